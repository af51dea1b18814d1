namespace BrickKeep.Content.Castles;

/// <summary>
/// Generates castle layouts from walls, towers, a keep and battlements. Slots come in building order: course by
/// course from the ground up, each course from left to right and front to back.
/// </summary>
public static class CastleLayoutGenerator
{
    /// <summary>The castle brick: 0.5 long (x), 0.25 high (y), 0.25 deep (z).</summary>
    public static readonly Vector3 DefaultBrickSize = new(0.5f, 0.25f, 0.25f);

    // Tower centres sit one ring radius beyond the wall ends: the walls run into the towers, whose rings stay
    // whole but for the bricks a wall end passes through.
    private const float TowerOverlap = 1f;

    /// <summary>The layout for <paramref name="options"/>.</summary>
    /// <exception cref="ArgumentException">A count is negative, the brick size is not positive, or the shape has no brick.</exception>
    public static CastleLayout Generate(CastleLayoutOptions options)
    {
        Validate(options);
        var size = options.BrickSize;
        var slots = new List<(int Course, BrickSlot Slot)>();
        var towerRadius = RingRadius(options.TowerBricks, size);
        var cornerGap = options.TowerBricks > 0 ? TowerOverlap * towerRadius : size.Z / 2f;
        var halfFront = options.FrontWallBricks * size.X / 2f;
        var halfSide = options.SideWallBricks * size.X / 2f;
        var halfWidth = halfFront + cornerGap;
        var halfDepth = options.SideWallBricks > 0 ? halfSide + cornerGap : 0f;

        // Front and back walls run along x; side walls along z.
        if (options.FrontWallBricks > 0)
        {
            AddWall(slots, options, new Vector3(0f, 0f, -halfDepth), alongX: true, options.FrontWallBricks, withGate: true);
            if (options.BackWall && halfDepth > 0f)
            {
                AddWall(slots, options, new Vector3(0f, 0f, halfDepth), alongX: true, options.FrontWallBricks, withGate: false);
            }
        }
        if (options.SideWallBricks > 0)
        {
            AddWall(slots, options, new Vector3(-halfWidth, 0f, 0f), alongX: false, options.SideWallBricks, withGate: false);
            AddWall(slots, options, new Vector3(halfWidth, 0f, 0f), alongX: false, options.SideWallBricks, withGate: false);
        }
        if (options.TowerBricks > 0)
        {
            AddRing(slots, options, new Vector3(-halfWidth, 0f, -halfDepth), options.TowerBricks, options.TowerCourses);
            AddRing(slots, options, new Vector3(halfWidth, 0f, -halfDepth), options.TowerBricks, options.TowerCourses);
            if (options.RearTowers && halfDepth > 0f)
            {
                AddRing(slots, options, new Vector3(-halfWidth, 0f, halfDepth), options.TowerBricks, options.TowerCourses);
                AddRing(slots, options, new Vector3(halfWidth, 0f, halfDepth), options.TowerBricks, options.TowerCourses);
            }
        }
        if (options.KeepBricks > 0)
        {
            // The keep closes the court at the back, or stands just behind a lone front wall.
            var keepRadius = RingRadius(options.KeepBricks, size);
            var keepZ = halfDepth > 0f ? halfDepth : options.FrontWallBricks > 0 ? keepRadius + size.Z : 0f;
            AddRing(slots, options, new Vector3(0f, 0f, keepZ), options.KeepBricks, options.KeepCourses);
        }
        if (slots.Count == 0)
        {
            throw new ArgumentException("The castle layout has no brick: give it a wall, towers or a keep.", nameof(options));
        }

        var ordered = slots
            .OrderBy(s => s.Course)
            .ThenBy(s => MathF.Round(s.Slot.LocalPosition.X, 3))
            .ThenBy(s => MathF.Round(s.Slot.LocalPosition.Z, 3))
            .Select(s => s.Slot)
            .ToList();
        var top = ordered.Max(s => s.LocalPosition.Y) + size.Y / 2f;
        return new CastleLayout(ordered, top);
    }

    private static void Validate(CastleLayoutOptions o)
    {
        if (o.BrickSize.X <= 0f || o.BrickSize.Y <= 0f || o.BrickSize.Z <= 0f)
        {
            throw new ArgumentException($"The brick size {o.BrickSize} must be positive in every axis.", nameof(o));
        }
        if (o.FrontWallBricks < 0 || o.SideWallBricks < 0 || o.WallCourses < 0 || o.TowerBricks < 0 || o.TowerCourses < 0
            || o.KeepBricks < 0 || o.KeepCourses < 0 || o.GateWidthBricks < 0 || o.GateCourses < 0)
        {
            throw new ArgumentException("Brick and course counts of a castle layout must not be negative.", nameof(o));
        }
        if (o.TowerBricks is 1 or 2 || o.KeepBricks is 1 or 2)
        {
            throw new ArgumentException("A tower or keep ring needs at least 3 bricks.", nameof(o));
        }
    }

    /// <summary>Radius of a ring of <paramref name="count"/> bricks whose inner edges just meet.</summary>
    private static float RingRadius(int count, Vector3 size) =>
        count < 3 ? 0f : size.X / (2f * MathF.Tan(MathF.PI / count)) + size.Z / 2f;

    private static void AddWall(List<(int Course, BrickSlot Slot)> slots, CastleLayoutOptions o, Vector3 centre, bool alongX, int bricks,
        bool withGate)
    {
        var size = o.BrickSize;
        var yaw = alongX ? 0f : 90f;
        var gateHalf = withGate ? o.GateWidthBricks * size.X / 2f : 0f;
        for (var course = 0; course < o.WallCourses; course++)
        {
            // Running bond: odd courses hold one brick more and reach half a brick further at both ends, into the
            // towers or, at a bare corner, flush with the outer face of the side wall.
            var count = course % 2 == 0 ? bricks : bricks + 1;
            for (var i = 0; i < count; i++)
            {
                var offset = (i - (count - 1) / 2f) * size.X;
                if (course < o.GateCourses && MathF.Abs(offset) - size.X / 2f < gateHalf - 1e-4f)
                {
                    continue;
                }
                AddUnlessOverlapping(slots, course, WallSlot(centre, alongX, offset, course, size, yaw), size);
            }
        }
        if (o.Battlements && o.WallCourses > 0)
        {
            // Merlons on every other place of whichever bond gives an odd count, so both ends carry one.
            var course = o.WallCourses;
            var count = bricks % 2 == 1 ? bricks : bricks + 1;
            for (var i = 0; i < count; i += 2)
            {
                var offset = (i - (count - 1) / 2f) * size.X;
                AddUnlessOverlapping(slots, course, WallSlot(centre, alongX, offset, course, size, yaw), size);
            }
        }
    }

    private static BrickSlot WallSlot(Vector3 centre, bool alongX, float offset, int course, Vector3 size, float yaw)
    {
        var y = size.Y / 2f + course * size.Y;
        var position = alongX ? centre + new Vector3(offset, y, 0f) : centre + new Vector3(0f, y, offset);
        return new BrickSlot(position, new Vector3(0f, yaw, 0f));
    }

    /// <summary>
    /// True when two bricks of <paramref name="size"/> in the same course overlap (their footprints, as oriented
    /// rectangles, cross by more than a small tolerance).
    /// </summary>
    internal static bool Overlaps(BrickSlot a, BrickSlot b, Vector3 size)
    {
        if (MathF.Abs(a.LocalPosition.Y - b.LocalPosition.Y) >= size.Y * 0.5f)
        {
            return false;
        }
        // Separating axes of two rectangles: the two axes of each, shrunk a little so touching faces do not count.
        var half = new Vector2(size.X, size.Z) * 0.5f - new Vector2(0.01f);
        var axesA = Axes(a.LocalEulerAngles.Y);
        var axesB = Axes(b.LocalEulerAngles.Y);
        var d = new Vector2(b.LocalPosition.X - a.LocalPosition.X, b.LocalPosition.Z - a.LocalPosition.Z);
        foreach (var axis in new[] { axesA.U, axesA.V, axesB.U, axesB.V })
        {
            var ra = half.X * MathF.Abs(Vector2.Dot(axesA.U, axis)) + half.Y * MathF.Abs(Vector2.Dot(axesA.V, axis));
            var rb = half.X * MathF.Abs(Vector2.Dot(axesB.U, axis)) + half.Y * MathF.Abs(Vector2.Dot(axesB.V, axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb)
            {
                return false;
            }
        }
        return true;
    }

    // The footprint axes (x, z) of a brick turned by a yaw in degrees: its long side and its depth.
    private static (Vector2 U, Vector2 V) Axes(float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var u = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        return (u, new Vector2(-u.Y, u.X));
    }

    private static void AddRing(List<(int Course, BrickSlot Slot)> slots, CastleLayoutOptions o, Vector3 centre, int bricks, int courses)
    {
        var size = o.BrickSize;
        var radius = RingRadius(bricks, size);
        var step = 2f * MathF.PI / bricks;
        for (var course = 0; course < courses; course++)
        {
            for (var i = 0; i < bricks; i++)
            {
                AddUnlessOverlapping(slots, course, RingSlot(centre, radius, (i + (course % 2) * 0.5f) * step, course, size), size);
            }
        }
        if (o.Battlements && courses > 0)
        {
            var course = courses;
            // An odd ring would put two merlons side by side where it closes: the last one is left out.
            var last = bricks % 2 == 0 ? bricks : bricks - 1;
            for (var i = 0; i < last; i += 2)
            {
                AddUnlessOverlapping(slots, course, RingSlot(centre, radius, (i + (course % 2) * 0.5f) * step, course, size), size);
            }
        }
    }

    // Where a wall runs into a tower, or two walls meet at a bare corner, the brick laid first keeps its place.
    private static void AddUnlessOverlapping(List<(int Course, BrickSlot Slot)> slots, int course, BrickSlot slot, Vector3 size)
    {
        foreach (var (c, other) in slots)
        {
            if (c == course && Overlaps(other, slot, size))
            {
                return;
            }
        }
        slots.Add((course, slot));
    }

    private static BrickSlot RingSlot(Vector3 centre, float radius, float angle, int course, Vector3 size)
    {
        var y = size.Y / 2f + course * size.Y;
        var position = centre + new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
        // The brick's long side (+x) runs along the ring: yaw turns +x to the ring's tangent.
        var yaw = EulerAngles.Wrap360(-angle * 180f / MathF.PI - 90f);
        return new BrickSlot(position, new Vector3(0f, yaw, 0f));
    }
}
