using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BrickKeep.Engine.Physics;

/// <summary>A capsule-shaped collider standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the capsule in local space (scaled by the larger of the object's x and z scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included, in local space (scaled by the object's y scale); never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, RigidBodyShape? kept)
    {
        var a = Vector3.Abs(scale);
        var radius = MathF.Max(1e-4f, _radius * MathF.Max(a.X, a.Z));
        var length = MathF.Max(0f, _height * a.Y - 2f * radius);
        if (length <= 1e-4f)
        {
            return ColliderSphereShape.Sized(this, radius, kept);
        }
        return ColliderCapsuleShape.Sized(this, radius, length, kept);
    }
}
