using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Rendering;

/// <summary>Draws one built-in mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : SceneComponent
{
    /// <summary>The mesh to draw.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>The material (each instance owns its copy).</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Size of the mesh in the object's local space, before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the mesh's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>True when the renderer draws (its object active, the component enabled, alpha above zero).</summary>
    public bool IsVisible => IsActiveAndEnabled && Material.Alpha > 0.001f;

    /// <summary>Its place among <see cref="DrawnComponents"/> (-1 while not there).</summary>
    internal int DrawnSlot = -1;

    /// <summary>
    /// Its object's transform, kept while it is among <see cref="DrawnComponents"/>: a drawn frame reads 23,000 of
    /// them with 1,000 enemies, and going through the object first is one more read from far in memory each.
    /// </summary>
    internal Transform? DrawnTransform { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        DrawnTransform = Transform;
        GameRuntime.Current.Drawn.Meshes.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Drawn.Meshes.Remove(this);
}
