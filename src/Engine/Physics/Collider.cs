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
    private ColliderBinding? _binding;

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
            // A fresh shape drops the solid contacts Jitter2 may hold for it (a trigger must stop pushing at once).
            ShapeChanged();
        }
    }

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

    /// <summary>Builds the Jitter2 shape at the given world scale, centred on the shape's own origin.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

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
