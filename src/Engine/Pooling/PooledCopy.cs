namespace BrickKeep.Engine.Scenes;

/// <summary>
/// A copy of a pooled template with what it takes to bring it back: which template object and component each of its
/// own stands for (in tree order), the instantiation's map from template to copy, and the values it owns.
/// </summary>
internal sealed class PooledCopy
{
    private readonly int[] _parentIndex;
    private readonly int[] _childCounts;
    private readonly int[] _componentCounts;
    private readonly HashSet<object> _owned = new(ReferenceEqualityComparer.Instance);

    public PooledCopy(SceneObject template, Dictionary<object, object> map,
        List<(SceneObject Original, SceneObject Copy)> objects, List<(SceneComponent Original, SceneComponent Copy)> components)
    {
        Template = template;
        Map = map;
        Objects = objects.ToArray();
        Components = components.ToArray();
        Root = Objects[0].Copy;
        Live = new List<SceneComponent>(Components.Length);
        foreach (var (_, copy) in Components)
        {
            Live.Add(copy);
        }
        _parentIndex = new int[Objects.Length];
        _childCounts = new int[Objects.Length];
        _componentCounts = new int[Objects.Length];
        var index = new Dictionary<SceneObject, int>();
        for (var i = 0; i < Objects.Length; i++)
        {
            var original = Objects[i].Original;
            index[original] = i;
            _parentIndex[i] = i == 0 ? -1 : index[original.Transform.Parent!.SceneObject];
            _childCounts[i] = original.Transform.ChildCount;
            foreach (var c in original.Components)
            {
                if (!c.IsDestroyed)
                {
                    _componentCounts[i]++;
                }
            }
        }
        for (var i = 0; i < Objects.Length; i++)
        {
            Objects[i].Copy.PoolOwner = this;
            Objects[i].Copy.PoolIndex = i;
        }
        Core.GameRuntime.CurrentOrNull?.Pools.NoteMade(template);
    }

    public SceneObject Template { get; }

    public SceneObject Root { get; }

    /// <summary>Template object, transform and component → this copy's.</summary>
    public Dictionary<object, object> Map { get; }

    public (SceneObject Original, SceneObject Copy)[] Objects { get; }

    public (SceneComponent Original, SceneComponent Copy)[] Components { get; }

    /// <summary>The copy's components in tree order, as a scene activation takes them.</summary>
    public List<SceneComponent> Live { get; }

    /// <summary>True when <paramref name="value"/> is one of the copy's own values (a material of its renderers).</summary>
    public bool Owns(object value) => _owned.Contains(value);

    /// <summary>Takes note of the copy's own values: what its components hold that the template's do not (materials).</summary>
    public void NoteOwnedValues()
    {
        _owned.Clear();
        foreach (var (original, copy) in Components)
        {
            Instantiation.CollectOwned(original, copy, _owned);
        }
    }

    /// <summary>True once the pools have given the copy up (its tree changed): it is never kept again.</summary>
    public bool IsDropped { get; private set; }

    /// <summary>True while the copy is destroyed and waits for its lent parts before it can be kept.</summary>
    public bool IsWaiting { get; set; }

    /// <summary>Gives the copy up for good.</summary>
    public void Drop()
    {
        IsDropped = true;
        IsWaiting = false;
        Root.PoolOwner = null;
    }

    /// <summary>True when <paramref name="part"/> hangs under the object of this copy it was made under.</summary>
    public bool IsInItsPlace(SceneObject part)
    {
        var parentIndex = _parentIndex[part.PoolIndex];
        return ReferenceEquals(part.Transform.Parent?.SceneObject, parentIndex < 0 ? null : Objects[parentIndex].Copy);
    }

    /// <summary>True when a part still lives away from the copy (not yet destroyed and come back).</summary>
    public bool HasPartsAway()
    {
        foreach (var (_, copy) in Objects)
        {
            if (copy.IsLent && !copy.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Hangs the parts that came back under their places again, as instantiation made them.</summary>
    public void TakePartsBack()
    {
        SceneObject.SuppressLifecycle++;
        try
        {
            foreach (var (_, copy) in Objects)
            {
                if (copy.IsLent)
                {
                    copy.Transform.SetParent(Objects[_parentIndex[copy.PoolIndex]].Copy.Transform, keepWorldPose: false);
                    copy.IsLent = false;
                }
            }
        }
        finally
        {
            SceneObject.SuppressLifecycle--;
        }
    }

    /// <summary>True when the copy's tree is still the one instantiation made: same objects, parents and components (parts lent out aside).</summary>
    public bool IsIntact() => Matches(useCopies: true);

    /// <summary>True when the template is still the tree this copy was made from.</summary>
    public bool TemplateUnchanged() => Matches(useCopies: false);

    private int LentChildren(int index)
    {
        var lent = 0;
        for (var i = index + 1; i < Objects.Length; i++)
        {
            if (_parentIndex[i] == index && Objects[i].Copy.IsLent)
            {
                lent++;
            }
        }
        return lent;
    }

    private bool Matches(bool useCopies)
    {
        var k = 0;
        for (var i = 0; i < Objects.Length; i++)
        {
            var o = useCopies ? Objects[i].Copy : Objects[i].Original;
            var parent = o.Transform.Parent?.SceneObject;
            var expectedParent = _parentIndex[i] < 0 ? null : useCopies ? Objects[_parentIndex[i]].Copy : Objects[_parentIndex[i]].Original;
            if (!ReferenceEquals(parent, expectedParent) && !(useCopies && o.IsLent))
            {
                return false;
            }
            if (o.Transform.ChildCount + (useCopies ? LentChildren(i) : 0) != _childCounts[i] || o.ComponentList.Count != _componentCounts[i])
            {
                return false;
            }
            foreach (var c in o.ComponentList)
            {
                var expected = useCopies ? Components[k].Copy : Components[k].Original;
                k++;
                if (!ReferenceEquals(c, expected))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
