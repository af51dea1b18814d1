using System.Runtime.InteropServices;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// The destroyed copies of pooled templates (<see cref="SceneObject.PoolCopies"/>) that a runtime keeps for the next
/// instantiation of their template, newest first, across scene loads. The first instantiation of a template in the
/// runtime has its pool make <see cref="SceneObject.PoolInitialSize"/> copies, a few at each frame's end; past that
/// the pool grows by the copies instantiation makes when it runs dry, to the most alive at once, and keeps them.
/// </summary>
internal sealed class TemplatePools
{
    // Copies made ready at the end of one frame, so that a pool filling in play costs no long frame.
    internal const int ReadyPerFrame = 8;
    private readonly Dictionary<SceneObject, Stack<PooledCopy>> _kept = new();
    private readonly Dictionary<SceneObject, (int Made, int Wanted, bool Filling)> _sizes = new();
    private readonly List<SceneObject> _filling = new();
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
        Instantiation.RefillReferences(copy);
        Keep(copy);
    }

    /// <summary>Keeps a copy that is ready as it stands (made and never brought to life), unless the pool is full.</summary>
    public void Keep(PooledCopy copy)
    {
        var stack = StackOf(copy.Template);
        if (stack.Count >= copy.Template.PoolMaximumSize)
        {
            copy.Drop();
            return;
        }
        stack.Push(copy);
    }

    /// <summary>Counts a copy of <paramref name="template"/> made for its pool.</summary>
    public void NoteMade(SceneObject template) => CollectionsMarshal.GetValueRefOrAddDefault(_sizes, template, out _).Made++;

    /// <summary>An instantiation of <paramref name="template"/> found its pool empty (the first one always does): the pool is to make its initial size.</summary>
    public void NoteDry(SceneObject template)
    {
        ref var size = ref CollectionsMarshal.GetValueRefOrAddDefault(_sizes, template, out _);
        if (size.Wanted >= template.PoolInitialSize)
        {
            return;
        }
        size.Wanted = template.PoolInitialSize;
        if (!size.Filling)
        {
            size.Filling = true;
            _filling.Add(template);
        }
    }

    /// <summary>Makes a few of the copies the pools that ran dry still want (at the end of a frame).</summary>
    public void Fill()
    {
        if (_filling.Count == 0)
        {
            return;
        }
        var left = ReadyPerFrame;
        for (var i = _filling.Count - 1; i >= 0 && left > 0; i--)
        {
            var template = _filling[i];
            var (made, wanted, _) = _sizes[template];
            var now = Math.Min(wanted - made, left);
            if (now > 0)
            {
                Instantiation.MakeReady(template, now);
                left -= now;
            }
            if (made + now >= wanted)
            {
                CollectionsMarshal.GetValueRefOrNullRef(_sizes, template).Filling = false;
                _filling.RemoveAt(i);
            }
        }
    }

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

    /// <summary>Forgets every kept copy and what each pool has made.</summary>
    public void Clear()
    {
        _kept.Clear();
        _sizes.Clear();
        _filling.Clear();
    }
}
