using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. A trigger reports overlaps instead of pushing back. The collider belongs to
/// the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor; without one it is static.
/// </summary>
/// <remarks>
/// A collider is in the physics world while it is enabled on an active object of a loaded scene (templates never
/// are). Disabling it, deactivating its object or destroying it takes it out at once; overlaps it still had end in
/// the next fixed step with a trigger exit delivered to the other side only (the collider that left gets nothing).
/// An object destroyed during a frame stays in the world, and keeps receiving callbacks, until the end of that frame.
/// Shape changes (size, centre, trigger flag, re-parenting) take effect at the next fixed step; the collider's pose
/// relative to its rigid body and its scale are read then and not followed afterwards.
/// </remarks>
public abstract class Collider : SceneComponent
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _contactGroup;
    // Kept by a pooled copy from life to life: out of the world it holds nothing but its owner and its last id, and the
    // world gives each life a new id (see ColliderBinding.Id).
    [ReusedStorage] private ColliderBinding? _binding;

    // The shapes of this collider's last time in the world. The next time takes them back when its size and its place
    // on its body are the same, so a pooled copy's next life builds none; Jitter2 dropped their contacts with them.
    [ReusedStorage] private RigidBodyShape? _lastShape;
    [ReusedStorage] private ColliderOffsetShape? _lastOffset;

    /// <summary>True for a trigger volume; may be changed at any time (the next fixed step sees it).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            // Setting the shape again drops the solid contacts Jitter2 may hold for it (a trigger must stop pushing at once).
            ShapeChanged();
        }
    }

    /// <summary>
    /// Colliders of one non-zero group never touch one another: no contact, no trigger, no push (a crowd of one
    /// kind that only meets other kinds). 0, the default, is no group.
    /// </summary>
    public int ContactGroup
    {
        get => _contactGroup;
        set => _contactGroup = value;
    }

    /// <summary>Whether this collider and <paramref name="other"/> are of one group, and so never touch.</summary>
    internal bool SharesGroupWith(Collider other) => _contactGroup != 0 && _contactGroup == other._contactGroup;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Binding is { Link.Owner: { } owner })
            {
                return owner;
            }
            return Rigidbody.FindFor(SceneObject);
        }
    }

    /// <summary>The world-space bounds of the collider's shape while it is in the physics world, else null.</summary>
    public (Vector3 Min, Vector3 Max)? WorldBounds =>
        Binding is { Shape: { } shape } ? ((Vector3)shape.WorldBoundingBox.Min, (Vector3)shape.WorldBoundingBox.Max) : null;

    /// <summary>The world bookkeeping of this collider; a copy made by instantiation starts without one.</summary>
    internal ColliderBinding? Binding => _binding is { } b && ReferenceEquals(b.Owner, this) ? b : null;

    internal ColliderBinding EnsureBinding() => Binding ?? (_binding = new ColliderBinding(this));

    /// <summary>
    /// Lets go of the bookkeeping and shapes of a Jitter2 world that has been replaced (a kept copy outliving its
    /// level's world), so that the old world is not kept alive through them; the next life builds them in the new one.
    /// </summary>
    internal void ForgetWorld()
    {
        _binding = null;
        _lastShape = null;
        _lastOffset = null;
    }

    /// <summary>
    /// The Jitter2 shape at the given world scale, centred on the shape's own origin: <paramref name="kept"/> (a shape
    /// this collider built before, out of the world) when it has that size, else a new one.
    /// </summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale, RigidBodyShape? kept);

    /// <summary>The shape to add to the body that follows <paramref name="body"/> (this collider's own transform for a static one).</summary>
    internal RigidBodyShape ShapeOn(Transform body)
    {
        var t = Transform;
        var inverse = Quaternion.Conjugate(body.Rotation);
        var relativePosition = Vector3.Transform(t.TransformPoint(Center) - body.Position, inverse);
        var relativeRotation = Quaternion.Normalize(inverse * t.Rotation);
        return ShapeFor(t.LossyScale, relativePosition, relativeRotation);
    }

    /// <summary>
    /// The shape to add to the collider's body: built at <paramref name="scale"/>, set off the body's origin by
    /// <paramref name="position"/> and turned by <paramref name="rotation"/> (both in the body's space) when it is not
    /// on it; the shapes of the collider's last time in the world when they fit.
    /// </summary>
    private RigidBodyShape ShapeFor(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        // Shapes that are somebody else's (copied from a live original) or still in a body are not taken back.
        var free = (_lastOffset?.RigidBody ?? _lastShape?.RigidBody) is null;
        var kept = free && _lastShape is IColliderShape { Collider: var owner } && ReferenceEquals(owner, this) ? _lastShape : null;
        var shape = BuildShape(scale, kept);
        _lastShape = shape;
        var turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (position.LengthSquared() <= 1e-12f && !turned)
        {
            return shape;
        }
        if (free && _lastOffset is { } offset && ReferenceEquals(offset.Collider, this) && ReferenceEquals(offset.OriginalShape, shape))
        {
            // The same place as last time, give or take the rounding of the transforms it is worked out from.
            offset.Place(position, rotation, turned);
            return offset;
        }
        return _lastOffset = new ColliderOffsetShape(this, shape, position, rotation, turned);
    }

    /// <summary>Called by the concrete colliders when a dimension changes.</summary>
    protected void ShapeChanged()
    {
        if (Binding is { InWorld: true } && GameRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Physics.MarkPending(this);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Physics.AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Physics.RemoveCollider(this);
        }
    }
}
