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
        Root.Pooled = this;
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

    /// <summary>True when the copy's tree is still the one instantiation made: same objects, parents and components.</summary>
    public bool IsIntact() => Matches(useCopies: true);

    /// <summary>True when the template is still the tree this copy was made from.</summary>
    public bool TemplateUnchanged() => Matches(useCopies: false);

    private bool Matches(bool useCopies)
    {
        var k = 0;
        for (var i = 0; i < Objects.Length; i++)
        {
            var o = useCopies ? Objects[i].Copy : Objects[i].Original;
            var parent = o.Transform.Parent?.SceneObject;
            var expectedParent = _parentIndex[i] < 0 ? null : useCopies ? Objects[_parentIndex[i]].Copy : Objects[_parentIndex[i]].Original;
            if (!ReferenceEquals(parent, expectedParent))
            {
                return false;
            }
            if (o.Transform.ChildCount != _childCounts[i] || o.ComponentList.Count != _componentCounts[i])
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
