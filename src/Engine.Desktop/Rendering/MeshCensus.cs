using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// What the running level holds that a frame may draw: its mesh renderers by mesh id, its particle effects and its
/// world labels, in its scenes (shown or not) and in the copies kept ready for it. When one of the renderer's stores
/// for a frame must grow, it grows to this count at once, so a level fills its stores in its first frames rather than
/// doubling them as its castle goes up and its raiders come. Counted only when asked, at most once a frame.
/// </summary>
internal sealed class MeshCensus
{
    private readonly Dictionary<int, int> _byMesh = new();
    private SceneManager? _scenes;
    private bool _counted;
    private int _meshes;
    private int _particles;
    private int _labels;

    /// <summary>Starts a frame of <paramref name="scenes"/>: the next question counts afresh.</summary>
    public void Begin(SceneManager scenes)
    {
        _scenes = scenes;
        _counted = false;
    }

    /// <summary>Mesh renderers drawn with the mesh <paramref name="meshId"/> (see <see cref="MeshLibrary.Resolve"/>).</summary>
    public int MeshesOf(int meshId)
    {
        Count();
        return _byMesh.GetValueOrDefault(meshId);
    }

    /// <summary>Mesh renderers of every mesh.</summary>
    public int Meshes
    {
        get
        {
            Count();
            return _meshes;
        }
    }

    /// <summary>Particle effects.</summary>
    public int Particles
    {
        get
        {
            Count();
            return _particles;
        }
    }

    /// <summary>World labels.</summary>
    public int Labels
    {
        get
        {
            Count();
            return _labels;
        }
    }

    private void Count()
    {
        if (_counted || _scenes is not { } scenes)
        {
            return;
        }
        _counted = true;
        _byMesh.Clear();
        _meshes = _particles = _labels = 0;
        Walk(scenes.KeptScene);
        Walk(scenes.ActiveScene);
        foreach (var kept in scenes.Pools.Kept)
        {
            foreach (var copy in kept)
            {
                foreach (var (_, component) in copy.Components)
                {
                    Take(component);
                }
            }
        }
    }

    private void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    // Every object, active or not: a hidden one may be shown in the next frame.
    private void Visit(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed)
            {
                Take(components[i]);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject);
        }
    }

    // A kept copy's components stand destroyed until the copy comes back: they count all the same.
    private void Take(SceneComponent component)
    {
        switch (component)
        {
            case MeshRenderer mesh:
                var id = MeshLibrary.Resolve(mesh.Shape, mesh.Size, out _);
                _byMesh[id] = _byMesh.GetValueOrDefault(id) + 1;
                _meshes++;
                break;
            case ParticleSystem:
                _particles++;
                break;
            case WorldLabel:
                _labels++;
                break;
        }
    }
}
