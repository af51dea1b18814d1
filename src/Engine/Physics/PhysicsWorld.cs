using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// The physics world of the loaded scenes, on Jitter2. The frame loop steps it once per fixed step (0.02 s) and then
/// has it deliver the contacts of that step; game code reaches it through <c>GameRuntime.Current.Physics</c>.
/// </summary>
/// <remarks>
/// One fixed step, in this order:
/// 1. colliders and rigid bodies enabled, changed or re-parented since the last step take their place;
/// 2. static colliders follow their transforms (teleported); kinematic bodies get the velocity that brings them to
///    their transform's pose by the end of the step (so they push dynamic bodies); a dynamic body whose transform
///    game code has moved is teleported there; pending forces and move-rotations are applied;
/// 3. the Jitter2 world steps (single-threaded unless <see cref="MultiThreaded"/> is set);
/// 4. awake dynamic bodies write their pose to their transforms;
/// 5. the overlap pass: every pair of colliders that Jitter2's broad phase holds as possible (their fattened boxes
///    touch) and that has a trigger, or a kinematic solid body and no dynamic one, gets an exact overlap test. This
///    finds trigger overlaps for every motion type, and the solid kinematic–kinematic and kinematic–static contacts
///    that Jitter2's narrow phase never tests. Sleeping bodies keep their overlaps, so a body that falls asleep inside
///    a trigger gets no exit. Pairs need a rigid body (kinematic counts) on at least one side;
/// 6. <see cref="DispatchContacts"/>: collision enters of the solid contacts Jitter2 began in the step, then
///    trigger exits (an overlap of the last step not found in this one; two volumes left in one step give two
///    exits), then trigger enters and the collision enters found by the overlap pass; exits, and enters, go out in
///    the order in which their colliders first came into the world.
/// Each callback goes to every enabled component of the collider's object, and of its rigid body's object when
/// that is another (an ancestor). A side whose collider has left the world receives nothing; see
/// <see cref="Collider"/> for what disabling and destroying do.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A kinematic body whose transform moved further than this in one fixed step (units) is teleported, not swept.</summary>
    public const float TeleportDistance = 5f;

    private World _world;
    private readonly SphereShape _querySphere = new(1f);
    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private bool _disposed;

    /// <summary>Creates an empty world with the default gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        _world = CreateWorld();
        MakeContactSolverReady();
    }

    [ThreadStatic] private static bool t_contactSolverReady;

    /// <summary>
    /// Jitter2's contact solver makes its working storage (some 35 KB, kept for the thread) at the first contact that
    /// needs its deep refinement, which two spheres never do, and its contact manifolds their tables at the first
    /// manifold: two boxes sunk half into each other here make both with the world instead of in the first busy
    /// seconds of play.
    /// </summary>
    private static void MakeContactSolverReady()
    {
        if (t_contactSolverReady)
        {
            return;
        }
        t_contactSolverReady = true;
        var box = new BoxShape(1f);
        var identity = JQuaternion.Identity;
        var sunk = new JVector(0.5f, 0.1f, 0.05f);
        NarrowPhase.MprEpa(box, box, identity, identity, JVector.Zero, sunk, out var pointA, out var pointB, out var normal, out _);
        var manifold = default(CollisionManifold);
        manifold.BuildManifold(box, box, identity, identity, JVector.Zero, sunk, pointA, pointB, normal);
    }

    private World CreateWorld()
    {
        var world = new World();
        FollowPairsOf(world);
        return world;
    }

    /// <summary>Gravity in world space, units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Steps on worker threads (faster for big scenes, not bit-reproducible). Default false.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether resting bodies may fall asleep (they then cost nothing until something wakes them). Default true.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Number of rigid bodies in the world (static colliders' own bodies included; parked ones not).</summary>
    public int BodyCount => _world.RigidBodies.Count - _parked.Count;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders in the world that overlap the sphere
    /// (world space), triggers included; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        results.Clear();
        _querySphere.Radius = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _hits.Clear();
        var sink = new ProxySink(_hits);
        _world.DynamicTree.Query(ref sink, box);
        JVector position = center;
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not IColliderShape { Collider: var collider } || collider.Binding is not { InWorld: true, Shape: { } shape, Link: { } link }
                || results.Contains(collider))
            {
                continue;
            }
            var body = link.Body;
            if (NarrowPhase.Overlap(_querySphere, shape, identity, body.Orientation, position, body.Position))
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds (steps 1–5 of the remarks).</summary>
    internal void Step(float dt)
    {
        Flush();
        BeforeStep(dt);
        ChooseOverlapSearch();
        try
        {
            _world.Step(dt, MultiThreaded);
        }
        catch
        {
            _pairListComplete = false; // pairs may have come while none were written down
            throw;
        }
        finally
        {
            _recordPairs = _pairListComplete;
        }
        AfterStep();
        DetectOverlaps();
    }

    /// <summary>Delivers the contacts found by the last <see cref="Step"/> (step 6 of the remarks).</summary>
    internal void DispatchContacts() => Dispatch();

    /// <summary>End of frame: what was enabled or changed during the frame takes its place in the world.</summary>
    internal void EndFrame() => Flush();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world.Dispose();
    }

    private void BeforeStep(float dt)
    {
        for (var i = 0; i < _staticLinks.Count; i++)
        {
            var link = _staticLinks[i];
            var position = link.TransformPosition;
            var rotation = link.TransformRotation;
            if (position != link.LastPosition || rotation != link.LastRotation)
            {
                link.Body.Position = position;
                link.Body.Orientation = rotation;
                link.LastPosition = position;
                link.LastRotation = rotation;
            }
        }
        var inverseDt = 1f / dt;
        for (var i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var rb = link.Owner!;
            var body = link.Body;
            var t = link.Transform;
            if (rb.IsKinematic)
            {
                var target = link.TransformPosition;
                var targetRotation = rb.PendingRotation ?? link.TransformRotation;
                if (link.HeldStill && target == link.HeldPosition && targetRotation == link.HeldRotation)
                {
                    // Resting where its transform still stands: nothing to give the body.
                }
                else
                {
                    link.HeldStill = Follow(body, target, targetRotation, inverseDt);
                    link.HeldPosition = target;
                    link.HeldRotation = targetRotation;
                }
            }
            else
            {
                if (link.TransformMoved())
                {
                    // Game code moved the transform: the body jumps there.
                    body.Position = t.Position;
                    body.Orientation = t.Rotation;
                    link.RememberPose();
                }
                if (rb.PendingForce != Vector3.Zero)
                {
                    body.ApplyImpulse(rb.PendingForce * dt);
                }
                if (rb.PendingRotation is { } turnTo)
                {
                    link.SavedAngularVelocity = body.AngularVelocity;
                    body.AngularVelocity = AngularVelocityTowards(body.Orientation, turnTo, inverseDt);
                }
            }
            rb.PendingForce = Vector3.Zero;
        }
    }

    /// <summary>
    /// Gives a kinematic body the velocities that bring it to the pose by the end of the step, or teleports it there
    /// when it is too far; returns true when it is left at rest on the pose (velocities zero).
    /// </summary>
    private static bool Follow(Jitter2.Dynamics.RigidBody body, Vector3 target, Quaternion targetRotation, float inverseDt)
    {
        Vector3 delta = target - (Vector3)body.Position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = target;
            body.Orientation = targetRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return true;
        }
        var velocity = delta * inverseDt;
        var angularVelocity = AngularVelocityTowards(body.Orientation, targetRotation, inverseDt);
        SetVelocity(body, velocity);
        SetAngularVelocity(body, angularVelocity);
        return velocity == Vector3.Zero && angularVelocity == Vector3.Zero;
    }

    private void AfterStep()
    {
        for (var i = 0; i < _rigidLinks.Count; i++)
        {
            var link = _rigidLinks[i];
            var rb = link.Owner!;
            var body = link.Body;
            if (rb.IsKinematic)
            {
                if (rb.PendingRotation is { } rotation)
                {
                    link.Transform.Rotation = rotation;
                }
            }
            else
            {
                if (rb.PendingRotation is not null)
                {
                    // The turn was for this step only.
                    body.AngularVelocity = link.SavedAngularVelocity;
                }
                if (body.IsActive)
                {
                    link.WritePose(body.Position, body.Orientation);
                }
            }
            rb.PendingRotation = null;
        }
    }

    private static void SetVelocity(Jitter2.Dynamics.RigidBody body, Vector3 velocity)
    {
        if ((Vector3)body.Velocity != velocity)
        {
            body.Velocity = velocity;
        }
    }

    private static void SetAngularVelocity(Jitter2.Dynamics.RigidBody body, Vector3 velocity)
    {
        if ((Vector3)body.AngularVelocity != velocity)
        {
            body.AngularVelocity = velocity;
        }
    }

    /// <summary>The angular velocity (world space) that turns <paramref name="from"/> into <paramref name="to"/> in 1 ÷ <paramref name="inverseDt"/> seconds.</summary>
    internal static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float inverseDt)
    {
        if (from == to)
        {
            return Vector3.Zero; // the usual case: a kinematic body that only moves
        }
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sinHalf * inverseDt);
    }
}
