using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it stands for (so contacts need no look-up).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>Telling the game's shapes from any other.</summary>
internal static class ColliderShapes
{
    /// <summary>The collider a shape stands for, or null for a shape that is not one of the game's.</summary>
    /// <remarks>Sealed types are told apart by one comparison each, an interface check costs a search.</remarks>
    public static Collider? ColliderOf(object proxy) => proxy switch
    {
        ColliderOffsetShape s => s.Collider,
        ColliderCapsuleShape s => s.Collider,
        ColliderBoxShape s => s.Collider,
        ColliderSphereShape s => s.Collider,
        _ => null,
    };
}

// Each kind takes back a shape its collider kept (out of every body) and gives it the size a new one would have: a
// pooled copy whose shape changed size in a life (a powered shot, a shape grown) builds none in the next.

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;

    public static ColliderBoxShape Sized(Collider collider, Vector3 size, RigidBodyShape? kept)
    {
        if (kept is not ColliderBoxShape box)
        {
            return new ColliderBoxShape(collider, size);
        }
        if ((Vector3)box.Size != size)
        {
            box.Size = size;
        }
        return box;
    }
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;

    public static ColliderSphereShape Sized(Collider collider, float radius, RigidBodyShape? kept)
    {
        if (kept is not ColliderSphereShape sphere)
        {
            return new ColliderSphereShape(collider, radius);
        }
        if (sphere.Radius != radius)
        {
            sphere.Radius = radius;
        }
        return sphere;
    }
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;

    public static ColliderCapsuleShape Sized(Collider collider, float radius, float length, RigidBodyShape? kept)
    {
        if (kept is not ColliderCapsuleShape capsule)
        {
            return new ColliderCapsuleShape(collider, radius, length);
        }
        if (capsule.Radius != radius)
        {
            capsule.Radius = radius;
        }
        if (capsule.Length != length)
        {
            capsule.Length = length;
        }
        return capsule;
    }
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
