using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// Exact overlap answers for the pairs the overlap pass meets most (a unit standing on the ground, shots in gates,
/// units walking into each other or past an obstacle), a fraction of the cost of the general convex test; no answer
/// when a pair needs that.
/// </summary>
/// <remarks>
/// Spheres, capsules and boxes are handled as they are or offset from their body without a turn of their own.
/// Sphere–sphere, sphere–capsule and capsule–capsule compare the distance of their centres or axes with the radii;
/// sphere–box clamps the centre into the box; capsule–box finds the point of the axis nearest the box; box–box looks
/// for a separating axis. Any shape against a box that lies along the world axes (the ground, an unturned gate):
/// when the shape's bounds (Jitter2's own, exact for these shapes) lie within the box on two axes, it overlaps
/// exactly when the bounds meet on the third (the shape is connected, so some point of it sits at every height it
/// spans).
/// </remarks>
internal static class QuickOverlap
{
    // Turns smaller than about 2e-6 radians count as none (a corner of an 80-unit ground moves by under 2e-4).
    private const float AxisAlignedTolerance = 1e-6f;

    private enum Kind
    {
        None,
        Sphere,
        Capsule,
        Box,
    }

    /// <summary>True or false when the answer is known here; null when the general test must decide.</summary>
    public static bool? Test(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        var kindA = Pose(a, bodyA, out var shapeA, out var positionA, out var rotationA);
        var kindB = Pose(b, bodyB, out var shapeB, out var positionB, out var rotationB);
        if ((kindB == Kind.Box && IsAxisAligned(rotationB) ? WithinAxisAlignedBox(a.WorldBoundingBox, Box(shapeB), positionB) : null) is { } inB)
        {
            return inB;
        }
        if ((kindA == Kind.Box && IsAxisAligned(rotationA) ? WithinAxisAlignedBox(b.WorldBoundingBox, Box(shapeA), positionA) : null) is { } inA)
        {
            return inA;
        }
        switch (kindA, kindB)
        {
            case (Kind.Sphere, Kind.Sphere):
                return Vector3.DistanceSquared(positionA, positionB) <= Square(Sphere(shapeA).Radius + Sphere(shapeB).Radius);
            case (Kind.Sphere, Kind.Capsule):
                return SphereCapsule(positionA, Sphere(shapeA).Radius, Capsule(shapeB), positionB, rotationB);
            case (Kind.Capsule, Kind.Sphere):
                return SphereCapsule(positionB, Sphere(shapeB).Radius, Capsule(shapeA), positionA, rotationA);
            case (Kind.Capsule, Kind.Capsule):
                return CapsuleCapsule(Capsule(shapeA), positionA, rotationA, Capsule(shapeB), positionB, rotationB);
            case (Kind.Sphere, Kind.Box):
                return SphereBox(positionA, Sphere(shapeA).Radius, Box(shapeB), positionB, rotationB);
            case (Kind.Box, Kind.Sphere):
                return SphereBox(positionB, Sphere(shapeB).Radius, Box(shapeA), positionA, rotationA);
            case (Kind.Capsule, Kind.Box):
                return CapsuleBox(Capsule(shapeA), positionA, rotationA, Box(shapeB), positionB, rotationB);
            case (Kind.Box, Kind.Capsule):
                return CapsuleBox(Capsule(shapeB), positionB, rotationB, Box(shapeA), positionA, rotationA);
            case (Kind.Box, Kind.Box):
                return BoxBox(Box(shapeA), positionA, rotationA, Box(shapeB), positionB, rotationB);
            default:
                return null;
        }
    }

    /// <summary>The plain shape, its kind and its world pose; no kind for a shape turned against its body, or of another kind.</summary>
    private static Kind Pose(RigidBodyShape shape, RigidBody body, out RigidBodyShape plain, out Vector3 position, out Quaternion rotation)
    {
        position = body.Position;
        rotation = body.Orientation;
        plain = shape;
        if (shape is ColliderOffsetShape offset)
        {
            if (offset.Turned)
            {
                return Kind.None;
            }
            position += Vector3.Transform((Vector3)offset.Translation, rotation);
            plain = offset.OriginalShape;
        }
        // The game's own shape types first: a sealed type is told by one comparison.
        return plain switch
        {
            ColliderSphereShape => Kind.Sphere,
            ColliderCapsuleShape => Kind.Capsule,
            ColliderBoxShape => Kind.Box,
            SphereShape => Kind.Sphere,
            CapsuleShape => Kind.Capsule,
            BoxShape => Kind.Box,
            _ => Kind.None,
        };
    }

    private static SphereShape Sphere(RigidBodyShape shape) => Unsafe.As<SphereShape>(shape);

    private static CapsuleShape Capsule(RigidBodyShape shape) => Unsafe.As<CapsuleShape>(shape);

    private static BoxShape Box(RigidBodyShape shape) => Unsafe.As<BoxShape>(shape);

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

    /// <summary>A capsule and a turned box: the squared distance from the capsule's axis to the box against its radius.</summary>
    private static bool CapsuleBox(CapsuleShape capsule, Vector3 position, Quaternion rotation, BoxShape box, Vector3 boxPosition, Quaternion boxRotation)
    {
        var toLocal = Quaternion.Conjugate(boxRotation);
        var axis = Vector3.Transform(Vector3.Transform(Vector3.UnitY, rotation) * capsule.Length, toLocal);
        var start = Vector3.Transform(position - boxPosition, toLocal) - axis * 0.5f;
        return SegmentBoxDistanceSquared(start, axis, (Vector3)box.Size * 0.5f) <= Square(capsule.Radius);
    }

    /// <summary>
    /// Squared distance from the segment start + t × direction (t from 0 to 1) to the box of half extents
    /// <paramref name="half"/> round the origin.
    /// </summary>
    /// <remarks>
    /// Along the segment the squared distance is convex, and a quadratic of t between the points where the segment
    /// crosses a face plane: the least of each piece's minimum is the answer.
    /// </remarks>
    internal static float SegmentBoxDistanceSquared(Vector3 start, Vector3 direction, Vector3 half)
    {
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }
            for (var side = -1; side <= 1; side += 2)
            {
                var t = (side * half[axis] - start[axis]) / d;
                if (t > 0f && t < 1f)
                {
                    breaks[count++] = t;
                }
            }
        }
        breaks[count++] = 1f;
        breaks[..count].Sort();
        var best = float.MaxValue;
        for (var k = 0; k + 1 < count; k++)
        {
            var from = breaks[k];
            var to = breaks[k + 1];
            var middle = start + direction * ((from + to) * 0.5f);
            // On this piece each axis stays below, within or above the box: the distance is a plain quadratic.
            var slope = 0f;
            var curve = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var m = middle[axis];
                var h = half[axis];
                if (m < -h || m > h)
                {
                    var face = m < -h ? -h : h;
                    slope += direction[axis] * (start[axis] - face);
                    curve += direction[axis] * direction[axis];
                }
            }
            var at = curve > 0f ? Math.Clamp(-slope / curve, from, to) : from;
            best = MathF.Min(best, PointBoxDistanceSquared(start + direction * at, half));
        }
        return best;
    }

    /// <summary>A shape with the given world bounds against an unturned box; null when the bounds alone cannot tell.</summary>
    private static bool? WithinAxisAlignedBox(in JBoundingBox bounds, BoxShape box, Vector3 boxPosition)
    {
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

    private static bool IsAxisAligned(Quaternion rotation) =>
        MathF.Abs(rotation.X) <= AxisAlignedTolerance && MathF.Abs(rotation.Y) <= AxisAlignedTolerance && MathF.Abs(rotation.Z) <= AxisAlignedTolerance;

    private static float PointBoxDistanceSquared(Vector3 point, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(point) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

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
