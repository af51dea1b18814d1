namespace BrickKeep.Engine.Rendering;

/// <summary>A view of the scene from its object's transform, looking along +z.</summary>
public sealed class Camera : Scenes.SceneComponent
{
    /// <summary>Vertical field of view, in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>True for an orthographic view.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Near clipping distance, in world units.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance, in world units.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Colour the view is cleared with.</summary>
    public Color Background { get; set; } = Color.FromHex("#8FD3F4");

    /// <summary>Cameras are drawn in increasing depth; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }
}
