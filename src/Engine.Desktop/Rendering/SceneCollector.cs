using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Walks the loaded scenes once per frame and sorts what is drawn into reusable lists: cameras, the sun, mesh
/// renderers, particle effects with live particles, world labels. (The UI is drawn from the engine's layout.) Only active objects and enabled components count.
/// </summary>
internal sealed class SceneCollector
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Meshes { get; } = new();

    public List<WorldLabel> Labels { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public DirectionalLight? Light { get; private set; }

    public void Collect(SceneManager scenes)
    {
        Cameras.Clear();
        Meshes.Clear();
        Labels.Clear();
        Particles.Clear();
        Light = null;
        Walk(scenes.KeptScene);
        Walk(scenes.ActiveScene);
        SortBy(Cameras, static camera => camera.Depth);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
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
        var components = sceneObject.Components;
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
                    Meshes.Add(mesh);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case WorldLabel label:
                    Labels.Add(label);
                    break;
                case ParticleSystem particles when particles.Particles.Count > 0:
                    Particles.Add(particles);
                    break;
                case DirectionalLight light:
                    Light ??= light;
                    break;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject);
        }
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
