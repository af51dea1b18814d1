using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// The destroyed copies of pooled templates (<see cref="SceneObject.PoolCopies"/>) that a runtime keeps for the next
/// instantiation of their template, newest first. Emptied by every scene load.
/// </summary>
internal sealed class TemplatePools
{
    private readonly Dictionary<SceneObject, Stack<PooledCopy>> _kept = new();
    private readonly TweenRunner _tweens;

    public TemplatePools(TweenRunner tweens) => _tweens = tweens;

    /// <summary>Number of copies of <paramref name="template"/> waiting to be handed out again.</summary>
    public int KeptCount(SceneObject template) => _kept.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Number of copies kept, of every template.</summary>
    public int TotalKept
    {
        get
        {
            var total = 0;
            foreach (var stack in _kept.Values)
            {
                total += stack.Count;
            }
            return total;
        }
    }

    /// <summary>Keeps a copy that has just been destroyed, unless its tree was changed; its tweens end here.</summary>
    public void Park(PooledCopy copy)
    {
        if (copy.IsDropped || !copy.IsIntact())
        {
            copy.Drop();
            return;
        }
        if (copy.HasPartsAway())
        {
            copy.IsWaiting = true;
            return;
        }
        TakeBack(copy);
    }

    /// <summary>A part of <paramref name="copy"/> that lived away from it has been destroyed: the copy is kept once it is whole again.</summary>
    public void Return(PooledCopy copy, SceneObject part)
    {
        if (copy.IsDropped || !copy.IsWaiting || copy.HasPartsAway())
        {
            return;
        }
        copy.IsWaiting = false;
        if (!copy.IsIntact())
        {
            copy.Drop();
            return;
        }
        TakeBack(copy);
    }

    // A part destroyed some other way (with another parent) may have come back without its own children.
    private void TakeBack(PooledCopy copy)
    {
        copy.TakePartsBack();
        if (!copy.IsIntact())
        {
            copy.Drop();
            return;
        }
        _tweens.KillOnKeptCopy(copy);
        Keep(copy);
    }

    /// <summary>Keeps a copy that is ready as it stands (made and never brought to life).</summary>
    public void Keep(PooledCopy copy) => StackOf(copy.Template).Push(copy);

    /// <summary>Makes room for <paramref name="count"/> kept copies of <paramref name="template"/>, so that parking them takes no new storage.</summary>
    public void Reserve(SceneObject template, int count) => StackOf(template).EnsureCapacity(count);

    private Stack<PooledCopy> StackOf(SceneObject template)
    {
        if (!_kept.TryGetValue(template, out var stack))
        {
            stack = new Stack<PooledCopy>();
            _kept[template] = stack;
        }
        return stack;
    }

    /// <summary>A kept copy of <paramref name="template"/> brought back as a new copy would be, or null when none is kept.</summary>
    public PooledCopy? Take(SceneObject template)
    {
        if (!_kept.TryGetValue(template, out var stack))
        {
            return null;
        }
        while (stack.TryPop(out var copy))
        {
            if (copy.TemplateUnchanged())
            {
                return copy;
            }
            copy.Drop();
        }
        return null;
    }

    /// <summary>The kept copies, template by template (a host counting what the level holds reads them).</summary>
    public Dictionary<SceneObject, Stack<PooledCopy>>.ValueCollection Kept => _kept.Values;

    /// <summary>Forgets every kept copy (a scene load: the copies may hold the old scene's objects).</summary>
    public void Clear() => _kept.Clear();
}
