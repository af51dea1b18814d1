using BrickKeep.Engine.Injection;

namespace BrickKeep.Engine.Scenes;

/// <summary>A loaded scene: its build index, its root objects and its container.</summary>
public sealed class Scene
{
    private readonly SlotList<SceneObject> _roots = new(static o => o.RootSlot, static (o, slot) => o.RootSlot = slot);

    internal Scene(int buildIndex, string name, DiContainer container)
    {
        BuildIndex = buildIndex;
        Name = name;
        Container = container;
    }

    /// <summary>The scene's build index (0 the boot scene); -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's container; its own bindings take precedence over the root container's.</summary>
    public DiContainer Container { get; }

    /// <summary>True while the scene is loaded and its objects run.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's root objects.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal SlotList<SceneObject> RootSlots => _roots;

    internal void AddRoot(SceneObject sceneObject)
    {
        sceneObject.OwnerScene = this;
        _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        _roots.Remove(sceneObject);
        if (sceneObject.OwnerScene == this)
        {
            sceneObject.OwnerScene = null;
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
