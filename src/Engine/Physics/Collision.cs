namespace BrickKeep.Engine.Physics;

/// <summary>A solid contact between two colliders, as reported to one side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's scene object.</summary>
    public Scenes.SceneObject SceneObject => Collider.SceneObject;
}
