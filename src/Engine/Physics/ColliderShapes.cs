using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it stands for (so contacts need no look-up).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider whose shape sits off its body's origin (a centre, or a child object of the rigid body).</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation, bool turned)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>True when the shape is turned against its body (false: only moved off its origin).</summary>
    public bool Turned { get; } = turned;
}
