using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BrickKeep.Engine.Physics;

/// <summary>A sphere-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space (scaled by the largest axis of the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, RigidBodyShape? kept)
    {
        var a = Vector3.Abs(scale);
        var radius = MathF.Max(1e-4f, _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        return ColliderSphereShape.Sized(this, radius, kept);
    }
}
