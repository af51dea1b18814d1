using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// Exact overlap answers for the pairs the overlap pass meets most (a unit standing on the ground, shots in gates,
/// units walking into each other), a fraction of the cost of the general convex test; no answer when a pair needs it.
/// </summary>
/// <remarks>
/// Spheres, capsules and boxes are handled as they are or offset from their body without a turn of their own.
/// Sphere–sphere, sphere–capsule and capsule–capsule compare the distance of their centres or axes with the radii;
/// sphere–box clamps the centre into the box; box–box looks for a separating axis. Any shape against a box that lies along the world axes (the ground,
/// an unturned gate): when the shape's own bounds lie within the box on two axes, it overlaps exactly when the
/// bounds meet on the third (the shape is connected, so some point of it sits at every height it spans).
/// </remarks>
internal static class QuickOverlap
{
    private const float AxisAlignedTolerance = 1e-6f;

    /// <summary>True or false when the answer is known here; null when the general test must decide.</summary>
    public static bool? Test(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        if (!Pose(a, bodyA, out var shapeA, out var positionA, out var rotationA)
            || !Pose(b, bodyB, out var shapeB, out var positionB, out var rotationB))
        {
            return null;
        }
        switch (shapeA, shapeB)
        {
            case (SphereShape sa, SphereShape sb):
                return Vector3.DistanceSquared(positionA, positionB) <= Square(sa.Radius + sb.Radius);
            case (SphereShape s, CapsuleShape c):
                return SphereCapsule(positionA, s.Radius, c, positionB, rotationB);
            case (CapsuleShape c, SphereShape s):
                return SphereCapsule(positionB, s.Radius, c, positionA, rotationA);
            case (CapsuleShape ca, CapsuleShape cb):
                return CapsuleCapsule(ca, positionA, rotationA, cb, positionB, rotationB);
            case (SphereShape s, BoxShape box):
                return SphereBox(positionA, s.Radius, box, positionB, rotationB);
            case (BoxShape box, SphereShape s):
                return SphereBox(positionB, s.Radius, box, positionA, rotationA);
            case (BoxShape ba, BoxShape bb):
                return BoxBox(ba, positionA, rotationA, bb, positionB, rotationB);
        }
        if (shapeB is BoxShape boxB && IsAxisAligned(rotationB))
        {
            return WithinAxisAlignedBox(shapeA, positionA, rotationA, boxB, positionB);
        }
        if (shapeA is BoxShape boxA && IsAxisAligned(rotationA))
        {
            return WithinAxisAlignedBox(shapeB, positionB, rotationB, boxA, positionA);
        }
        return null;
    }

    /// <summary>The plain shape and its world pose; false for a shape turned against its body, or of another kind.</summary>
    private static bool Pose(RigidBodyShape shape, RigidBody body, out RigidBodyShape plain, out Vector3 position, out Quaternion rotation)
    {
        position = body.Position;
        rotation = body.Orientation;
        plain = shape;
        if (shape is ColliderOffsetShape offset)
        {
            if (offset.Turned)
            {
                return false;
            }
            position += Vector3.Transform((Vector3)offset.Translation, rotation);
            plain = offset.OriginalShape;
        }
        return plain is SphereShape or CapsuleShape or BoxShape;
    }

    private static bool SphereCapsule(Vector3 center, float radius, CapsuleShape capsule, Vector3 position, Quaternion rotation)
    {
        var half = Vector3.Transform(Vector3.UnitY, rotation) * (capsule.Length * 0.5f);
        var closest = ClosestOnSegment(center, position - half, position + half);
        return Vector3.DistanceSquared(center, closest) <= Square(radius + capsule.Radius);
    }

    private static bool CapsuleCapsule(CapsuleShape a, Vector3 positionA, Quaternion rotationA, CapsuleShape b, Vector3 positionB, Quaternion rotationB)
    {
        var halfA = Vector3.Transform(Vector3.UnitY, rotationA) * (a.Length * 0.5f);
        var halfB = Vector3.Transform(Vector3.UnitY, rotationB) * (b.Length * 0.5f);
        var distanceSquared = SegmentDistanceSquared(positionA - halfA, positionA + halfA, positionB - halfB, positionB + halfB);
        return distanceSquared <= Square(a.Radius + b.Radius);
    }

    private static bool SphereBox(Vector3 center, float radius, BoxShape box, Vector3 position, Quaternion rotation)
    {
        var local = Vector3.Transform(center - position, Quaternion.Conjugate(rotation));
        var half = (Vector3)box.Size * 0.5f;
        var clamped = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, clamped) <= radius * radius;
    }

    /// <summary>Two turned boxes, by the separating axis test: their 3 + 3 face normals and the 9 edge crossings.</summary>
    private static bool BoxBox(BoxShape a, Vector3 positionA, Quaternion rotationA, BoxShape b, Vector3 positionB, Quaternion rotationB)
    {
        var ea = (Vector3)a.Size * 0.5f;
        var eb = (Vector3)b.Size * 0.5f;
        var ma = Matrix4x4.CreateFromQuaternion(rotationA);
        var mb = Matrix4x4.CreateFromQuaternion(rotationB);
        Span<Vector3> axesA = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> axesB = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        // B's axes in A's frame, and the centre offset in A's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float Parallel = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Parallel;
            }
        }
        var d = positionB - positionA;
        Span<float> t = [Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2])];
        Span<float> hA = [ea.X, ea.Y, ea.Z];
        Span<float> hB = [eb.X, eb.Y, eb.Z];
        for (var i = 0; i < 3; i++)
        {
            var rb = hB[0] * absR[i * 3] + hB[1] * absR[i * 3 + 1] + hB[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > hA[i] + rb)
            {
                return false;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = hA[0] * absR[j] + hA[1] * absR[3 + j] + hA[2] * absR[6 + j];
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hB[j])
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = hA[i1] * absR[i2 * 3 + j] + hA[i2] * absR[i1 * 3 + j];
                var rb = hB[j1] * absR[i * 3 + j2] + hB[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool? WithinAxisAlignedBox(RigidBodyShape shape, Vector3 position, Quaternion rotation, BoxShape box, Vector3 boxPosition)
    {
        JQuaternion orientation = rotation;
        JVector at = position;
        shape.CalculateBoundingBox(orientation, at, out var bounds);
        var half = (Vector3)box.Size * 0.5f;
        var min = boxPosition - half;
        var max = boxPosition + half;
        var shapeMin = (Vector3)bounds.Min;
        var shapeMax = (Vector3)bounds.Max;
        if (Vector3.LessThanAny(shapeMax, min) || Vector3.GreaterThanAny(shapeMin, max))
        {
            return false; // the box is its own bounds: apart from the shape's bounds, apart from the shape
        }
        var inside = 0;
        inside += shapeMin.X >= min.X && shapeMax.X <= max.X ? 1 : 0;
        inside += shapeMin.Y >= min.Y && shapeMax.Y <= max.Y ? 1 : 0;
        inside += shapeMin.Z >= min.Z && shapeMax.Z <= max.Z ? 1 : 0;
        return inside >= 2 ? true : null;
    }

    private static bool IsAxisAligned(Quaternion rotation) => MathF.Abs(rotation.W) >= 1f - AxisAlignedTolerance;

    private static Vector3 ClosestOnSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var d = end - start;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return start;
        }
        var t = Math.Clamp(Vector3.Dot(point - start, d) / lengthSquared, 0f, 1f);
        return start + d * t;
    }

    /// <summary>Squared distance between the segments p1–q1 and p2–q2.</summary>
    private static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < 1e-12f && e < 1e-12f)
        {
            return r.LengthSquared();
        }
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    private static float Square(float x) => x * x;
}
