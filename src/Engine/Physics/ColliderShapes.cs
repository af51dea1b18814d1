using System.Numerics;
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
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion turn, bool turned)
    : TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn)), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>Where the shape sits in its body's space.</summary>
    public Vector3 Offset { get; private set; } = offset;

    /// <summary>How the shape is turned against its body.</summary>
    public Quaternion Turn { get; private set; } = turn;

    /// <summary>True when the shape is turned against its body (false: only moved off its origin).</summary>
    public bool Turned { get; private set; } = turned;

    /// <summary>Sets the shape where a new one made with these values would sit (only while it is in no body).</summary>
    public void Place(Vector3 offset, Quaternion turn, bool turned)
    {
        if (offset == Offset && turn == Turn)
        {
            return;
        }
        Translation = offset;
        Transformation = JMatrix.CreateFromQuaternion(turn);
        Offset = offset;
        Turn = turn;
        Turned = turned;
    }
}
