namespace BrickKeep.Content.Templates;

/// <summary>Small helpers that put meshes together into templates and scenery.</summary>
public static class Parts
{
    /// <summary>A child object drawing <paramref name="shape"/> of <paramref name="size"/> in <paramref name="color"/>.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, MeshShape shape, Vector3 size, Vector3 localPosition, Color color,
        Vector3? localEuler = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        if (localEuler is { } euler)
        {
            part.Transform.LocalEulerAngles = euler;
        }
        AddRenderer(part, shape, size, color);
        return part;
    }

    /// <summary>Adds a renderer to <paramref name="sceneObject"/> itself.</summary>
    public static MeshRenderer AddRenderer(SceneObject sceneObject, MeshShape shape, Vector3 size, Color color, bool unlit = false)
    {
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = new Material(color, sceneObject.Name) { Unlit = unlit };
        return renderer;
    }

    /// <summary>An empty child object at a local position.</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 localPosition)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        return part;
    }
}
