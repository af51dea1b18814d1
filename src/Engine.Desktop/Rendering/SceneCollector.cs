using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Walks the loaded scenes once per frame and sorts what is drawn into reusable lists: cameras, the sun, mesh
/// renderers, particle effects with live particles, world labels. (The UI is drawn from the engine's layout.) Only active objects and enabled components count.
/// A list that must grow takes room for all its level holds (<see cref="Census"/>).
/// </summary>
internal sealed class SceneCollector
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Meshes { get; } = new();

    public List<WorldLabel> Labels { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public DirectionalLight? Light { get; private set; }

    /// <summary>What the collected scenes hold, counted when a store of this frame must grow.</summary>
    public MeshCensus Census { get; } = new();

    public void Collect(SceneManager scenes)
    {
        Cameras.Clear();
        Meshes.Clear();
        Labels.Clear();
        Particles.Clear();
        Light = null;
        Census.Begin(scenes);
        Walk(scenes.KeptScene);
        Walk(scenes.ActiveScene);
        SortBy(Cameras, static camera => camera.Depth);
    }

    // The engine's own lists, not their read-only views: a crowd's walk visits some 40,000 objects a frame, and
    // each view's count and index are calls through an interface.
    private void Walk(Scene scene)
    {
        var roots = scene.RootSlots;
        var count = roots.Count;
        for (var i = 0; i < count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            switch (component)
            {
                case MeshRenderer mesh:
                    Add(Meshes, mesh, Census, static c => c.Meshes);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case WorldLabel label:
                    Add(Labels, label, Census, static c => c.Labels);
                    break;
                case ParticleSystem particles when particles.Particles.Count > 0:
                    Add(Particles, particles, Census, static c => c.Particles);
                    break;
                case DirectionalLight light:
                    Light ??= light;
                    break;
            }
        }
        var children = sceneObject.Transform.ChildSlots;
        var childCount = children.Count;
        for (var i = 0; i < childCount; i++)
        {
            Visit(children[i].SceneObject);
        }
    }

    // A full list takes room for as many as the level holds (asked only then: counting walks the whole level).
    private static void Add<T>(List<T> items, T item, MeshCensus census, Func<MeshCensus, int> held)
    {
        if (items.Count == items.Capacity)
        {
            items.EnsureCapacity(Math.Max(held(census), items.Count + 1));
        }
        items.Add(item);
    }

    // An insertion sort: stable, allocation-free (the keys are static lambdas), and the lists hold a few items.
    private static void SortBy<T>(List<T> items, Func<T, int> key)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var itemKey = key(item);
            var j = i - 1;
            while (j >= 0 && key(items[j]) > itemKey)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
