using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// A static ground for a level: a flat slab whose top face lies at its object's height, <see cref="Size"/> wide
/// (x) and deep (z), one unit thick below the top. Contacts with it report this component as the collider.
/// </summary>
public sealed class GroundPlane : Collider
{
    private Vector2 _size = new(100f, 100f);

    /// <summary>Width (x) and depth (z) of the ground in the object's local space.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, RigidBodyShape? kept)
    {
        // A ground is laid once a level: it builds its slab afresh.
        var a = Vector3.Abs(scale);
        var box = new ColliderBoxShape(this, new JVector(MathF.Max(1e-3f, _size.X * a.X), 1f, MathF.Max(1e-3f, _size.Y * a.Z)));
        return new ColliderOffsetShape(this, box, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, turned: false);
    }
}
