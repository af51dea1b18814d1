using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and on its children) under rigid-body physics. A dynamic body is moved
/// by the simulation and drives its transform after each fixed step; a kinematic body follows its transform (it is
/// moved with a velocity, so it pushes dynamic bodies it meets).
/// </summary>
/// <remarks>
/// The body is in the physics world while the component is enabled on an active object of a loaded scene. Setting a
/// dynamic body's transform from game code teleports it at the next fixed step. A kinematic body whose transform
/// jumps further than <see cref="PhysicsWorld.TeleportDistance"/> in one step is teleported rather than swept.
/// </remarks>
public sealed class Rigidbody : SceneComponent
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private BodyLink? _link;

    /// <summary>Force to apply over the next fixed step (world space, newtons).</summary>
    internal Vector3 PendingForce;

    /// <summary>Rotation to turn to within the next fixed step, if asked for.</summary>
    internal Quaternion? PendingRotation;

    /// <summary>Mass in kilograms (default 1); the inertia follows the colliders' shapes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mass is zero, negative or not a number.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of {this} must be positive.");
            }
            _mass = value;
            Link?.Body.SetMassInertia(value);
        }
    }

    /// <summary>True: the body follows its transform and is not moved by forces or contacts. False: dynamic.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Link is { } link)
            {
                // A body thrown off keeps the velocity it had while following its transform.
                link.Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
                ApplyDamping(link.Body);
                link.Body.AffectedByGravity = _useGravity;
                // The body stands where the last step left it; if the transform has moved on since, the next step
                // takes the body there.
                link.LastPosition = link.Body.Position;
                link.LastRotation = link.Body.Orientation;
                link.HeldStill = false;
                link.Body.SetActivationState(true);
                if (value)
                {
                    link.World.WatchPairsOf(link);
                }
                else
                {
                    link.World.OfferPairsOf(link);
                }
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is { } link)
            {
                link.Body.AffectedByGravity = value;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear velocity in world space, units per second. For a kinematic body it is the velocity of following its transform.</summary>
    public Vector3 Velocity
    {
        get => Link is { } link ? link.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Link is { } link && !_isKinematic)
            {
                link.Body.Velocity = value;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link is { } link && !_isKinematic)
            {
                link.Body.AngularVelocity = value;
                link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Length of <see cref="Velocity"/>.</summary>
    public float Speed => Velocity.Length();

    /// <summary>True while the simulation has put the body to sleep (it rests and costs nothing).</summary>
    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    /// <summary>An instant change of momentum (world space): the velocity changes at once by impulse ÷ mass. Ignored by kinematic bodies.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic)
        {
            return;
        }
        if (Link is { } link)
        {
            link.Body.ApplyImpulse(impulse);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>
    /// A force (world space) applied over the next fixed step: the velocity changes by force × 0.02 s ÷ mass in that
    /// step. Forces add up until the step; a body that is kinematic when the step comes ignores them.
    /// </summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>Turns the body towards <paramref name="rotation"/> (world space) within the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    /// <summary>The world bookkeeping of this body; a copy made by instantiation starts without one.</summary>
    internal BodyLink? Link => _link is { } link && ReferenceEquals(link.Owner, this) ? link : null;

    internal void SetLink(BodyLink? link)
    {
        _link = link;
        if (link is null)
        {
            return;
        }
        var body = link.Body;
        body.MotionType = _isKinematic ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.SetMassInertia(_mass);
        if (s_angularDamping < 0f)
        {
            s_angularDamping = body.Damping.Item2;
        }
        ApplyDamping(body);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    // Jitter2's default spin damping (read from the first fresh body), kept for dynamic bodies: it helps heaps of bricks settle.
    private static float s_angularDamping = -1f;

    private void ApplyDamping(Jitter2.Dynamics.RigidBody body) =>
        // No drag on straight-line motion (a thrown body keeps its speed); a kinematic body follows its transform exactly.
        body.Damping = (0f, _isKinematic ? 0f : s_angularDamping);

    /// <summary>Keeps the last velocity before the body leaves the world, so that it comes back with it.</summary>
    internal void KeepState()
    {
        if (Link is { } link)
        {
            _velocity = link.Body.Velocity;
            _angularVelocity = link.Body.AngularVelocity;
        }
    }

    /// <summary>The nearest enabled rigid body on <paramref name="sceneObject"/> or its ancestors (in the world, if asked).</summary>
    internal static Rigidbody? FindFor(SceneObject sceneObject, bool inWorldOnly = false)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } rb && (!inWorldOnly || rb.Link is not null))
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Physics.AddRigidbody(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Physics.RemoveRigidbody(this);
        }
    }
}
