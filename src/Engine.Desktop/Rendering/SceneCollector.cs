using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Sorts what a frame draws into reusable lists: cameras, the sun, mesh renderers, particle effects with live
/// particles, world labels. (The UI is drawn from the engine's layout.) It reads the components the engine keeps as
/// they are enabled and disabled (<see cref="DrawnComponents"/>, <see cref="Camera.AllEnabled"/>) rather than walking the
/// scenes: only components enabled on active objects of the loaded scenes are there, each list in the order they were
/// enabled. A list that must grow takes room for all its level holds (<see cref="Census"/>).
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
        Census.Begin(scenes);
        var drawn = scenes.Runtime.Drawn;
        Cameras.AddRange(Camera.AllEnabled);
        SortBy(Cameras, static camera => camera.Depth);
        // The first sun enabled, of those still on.
        Light = drawn.Lights.Count > 0 ? drawn.Lights[0] : null;
        var meshes = drawn.Meshes;
        var count = meshes.Count;
        if (Meshes.Capacity < count)
        {
            Meshes.EnsureCapacity(Math.Max(Census.Meshes, count));
        }
        for (var i = 0; i < count; i++)
        {
            Meshes.Add(meshes[i]);
        }
        var labels = drawn.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            Add(Labels, labels[i], Census, static c => c.Labels);
        }
        var particles = drawn.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            if (particles[i].Particles.Count > 0)
            {
                Add(Particles, particles[i], Census, static c => c.Particles);
            }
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
