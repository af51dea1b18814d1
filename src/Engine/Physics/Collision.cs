using System.Numerics;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as reported to one side. The engine reuses one instance per side:
/// read what you need inside the callback and do not keep the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's scene object.</summary>
    public Scenes.SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's rigid body, or null when the other side is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal in world space, pointing from the other collider towards this side.</summary>
    public Vector3 Normal { get; internal set; }
}
