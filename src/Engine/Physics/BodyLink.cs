using System.Numerics;
using BrickKeep.Engine.Scenes;
using Jitter2.Dynamics;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// One Jitter2 body and the colliders it carries: a <see cref="Rigidbody"/>'s, or a static collider's own. A link
/// whose body has left the world is parked with its body and serves the next body that comes (see
/// <see cref="PhysicsWorld"/>'s parking), so it follows another transform in each of its lives.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? owner)
    {
        World = world;
        Body = body;
        Transform = transform;
        Owner = owner;
        body.Tag = this;
        // Both bodies of a pair raise the event; only the first body's link records it.
        body.BeginCollide += OnBeginCollide;
    }

    /// <summary>A link made parked, for a body made ready before any object needs it; its first life gives it a transform.</summary>
    public static BodyLink MadeParked(PhysicsWorld world, RigidBody body)
    {
        var link = new BodyLink(world, body, null!, null);
        link.Park();
        return link;
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    /// <summary>The transform the body follows (kinematic, static) or drives (dynamic).</summary>
    public Transform Transform { get; private set; }

    /// <summary>The rigid body component, or null for a static collider's body (and while parked).</summary>
    public Rigidbody? Owner { get; private set; }

    /// <summary>True while the body waits, parked, for its next life.</summary>
    public bool IsParked { get; private set; }

    public readonly List<Collider> Colliders = new(1);

    /// <summary>The transform's world pose as last read or written by physics (to tell a teleport from our own write).</summary>
    public Vector3 LastPosition;

    public Quaternion LastRotation;

    /// <summary>
    /// A kinematic body that the last step left at rest exactly on its transform's pose (<see cref="HeldPosition"/>,
    /// <see cref="HeldRotation"/>), its velocities zero: while the transform stays there, a step has nothing to give
    /// it, and need not look at the body at all (a crowd standing still, most of it asleep).
    /// </summary>
    public bool HeldStill;

    public Vector3 HeldPosition;

    public Quaternion HeldRotation;

    /// <summary>Angular velocity kept while a move-rotation turns a dynamic body for one step.</summary>
    public Jitter2.LinearMath.JVector SavedAngularVelocity;

    /// <summary>Index in the world's list of rigid bodies or static bodies.</summary>
    public int Slot = -1;

    /// <summary>Parks the link: no owner, nothing carried; the body stays where it is until the link's next life.</summary>
    public void Park()
    {
        Owner = null;
        IsParked = true;
        Slot = -1;
        SavedAngularVelocity = default;
        HeldStill = false;
    }

    /// <summary>Starts the link's next life on <paramref name="transform"/>, for <paramref name="owner"/> (null: a static body).</summary>
    public void Revive(Transform transform, Rigidbody? owner)
    {
        Transform = transform;
        Owner = owner;
        IsParked = false;
        HeldStill = false;
    }

    public bool IsDynamic => Owner is { IsKinematic: false };

    public Collider? FindCollider(ulong shapeId)
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Binding?.Shape?.ShapeId == shapeId)
            {
                return Colliders[i];
            }
        }
        return null;
    }

    /// <summary>The transform's world position (a root's own, with no matrix to bring up to date).</summary>
    public Vector3 TransformPosition => Transform is { Parent: null } t ? t.LocalPosition : Transform.Position;

    /// <summary>The transform's world rotation (a root's own).</summary>
    public Quaternion TransformRotation => Transform is { Parent: null } t ? t.LocalRotation : Transform.Rotation;

    public void RememberPose()
    {
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
    }

    /// <summary>True when game code has moved the transform since physics last read or wrote it.</summary>
    public bool TransformMoved()
    {
        var t = Transform;
        return t.Parent is null
            ? t.LocalPosition != LastPosition || t.LocalRotation != LastRotation
            : t.Position != LastPosition || t.Rotation != LastRotation;
    }

    /// <summary>Writes the body's pose to the transform and remembers it as read back.</summary>
    public void WritePose(Vector3 position, Quaternion rotation)
    {
        var t = Transform;
        if (t.Parent is null)
        {
            // A root's local pose is its world pose: no matrices needed.
            t.LocalPosition = position;
            t.LocalRotation = rotation;
            LastPosition = t.LocalPosition;
            LastRotation = t.LocalRotation;
            return;
        }
        t.Position = position;
        t.Rotation = rotation;
        RememberPose();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body)
        {
            World.QueueSolidContact(arbiter);
        }
    }
}
