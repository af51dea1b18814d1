using BrickKeep.Content.Scenes;

namespace BrickKeep.Content.Levels;

/// <summary>
/// Where the enemies that find every attack point taken wait their turn: rings of places round the castle, each a
/// rounded rectangle one <see cref="Spacing"/> farther out than the ring inside it, its places a spacing apart and
/// set half a spacing along from that ring's, so a waiting crowd stands in staggered rows instead of pushing into one
/// spot. Places lie on the meadow short of the river, not before the castle's front (which faces the player and
/// the cannon) but beside and behind it, and clear of the given lanes: the hurdles and the gatehouses' runs.
/// </summary>
public static class EnemyWaitingLayout
{
    /// <summary>Between two neighbouring places, and between two rings, in units: room for a brute beside a brute, packed close.</summary>
    public const float Spacing = 0.95f;

    /// <summary>How far the first ring lies outside the castle's footprint: behind the attackers at their points.</summary>
    public const float FirstRing = 2.6f;

    /// <summary>How far beyond the meadow's edges (the ground goes on) a crowd too big for it may stand, in units.</summary>
    public const float BeyondTheMeadow = 16f;

    /// <summary>How far a place keeps from the river's bank, in units.</summary>
    public const float RiverMargin = 1.2f;

    /// <summary>How far to either side of the castle's front the ground before it stays clear, in units.</summary>
    public const float FrontMargin = 1f;

    /// <summary>The most places laid: more than a siege's field may hold enemies.</summary>
    public const int MaxPlaces = LevelLimits.MaxSiegeAlive;

    /// <summary>Ground a place may not take: within <paramref name="HalfWidth"/> of the segment between two world points.</summary>
    public readonly record struct Lane(Vector3 From, Vector3 To, float HalfWidth)
    {
        /// <summary>True when <paramref name="p"/> lies on the lane (heights not compared).</summary>
        public bool Covers(Vector3 p)
        {
            var a = new Vector2(From.X, From.Z);
            var ab = new Vector2(To.X, To.Z) - a;
            var ap = new Vector2(p.X, p.Z) - a;
            var length = ab.LengthSquared();
            var t = length > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / length, 0f, 1f) : 0f;
            return Vector2.DistanceSquared(ap, ab * t) < HalfWidth * HalfWidth;
        }
    }

    /// <summary>
    /// The places round <paramref name="castle"/> (its foot at <paramref name="foot"/>), in world space, innermost
    /// ring first, each with its ring's number (0 the innermost).
    /// </summary>
    public static List<(Vector3 Position, int Ring)> Places(CastleFootprint castle, Vector3 foot, IReadOnlyList<Lane> keepClear)
    {
        var places = new List<(Vector3, int)>();
        var front = foot.Z + castle.MinZ;
        var (left, right) = (foot.X + castle.MinX - FrontMargin, foot.X + castle.MaxX + FrontMargin);
        // Far enough that the last ring lies wholly off the ground allowed, whatever the castle's size.
        var rings = (int)((2f * (EnemyLayout.MeadowHalfWidth + BeyondTheMeadow) + EnemyLayout.MeadowFarZ) / Spacing);
        for (var ring = 0; ring < rings && places.Count < MaxPlaces; ring++)
        {
            var distance = FirstRing + ring * Spacing;
            var perimeter = 2f * (castle.MaxX - castle.MinX + castle.MaxZ - castle.MinZ) + MathF.Tau * distance;
            var count = (int)(perimeter / Spacing);
            var step = perimeter / count;
            var shift = ring % 2 * step / 2f;
            for (var i = 0; i < count && places.Count < MaxPlaces; i++)
            {
                var p = foot + OnRing(castle, distance, shift + i * step);
                if ((p.Z >= front || p.X < left || p.X > right) && OnTheMeadow(p) && !Covered(keepClear, p))
                {
                    places.Add((p, ring));
                }
            }
        }
        return places;
    }

    private static bool OnTheMeadow(Vector3 p) =>
        MathF.Abs(p.X) <= EnemyLayout.MeadowHalfWidth + BeyondTheMeadow && p.Z <= EnemyLayout.MeadowFarZ + BeyondTheMeadow
        && p.Z >= MeadowBuilder.RiverFarZ + RiverMargin;

    private static bool Covered(IReadOnlyList<Lane> lanes, Vector3 p)
    {
        for (var i = 0; i < lanes.Count; i++)
        {
            if (lanes[i].Covers(p))
            {
                return true;
            }
        }
        return false;
    }

    // The point `along` units round the footprint grown by `distance` (its corners rounded), from the back edge's
    // left end, clockwise as seen from above: the back edge, the right side, the front, the left side.
    private static Vector3 OnRing(CastleFootprint c, float distance, float along)
    {
        var width = c.MaxX - c.MinX;
        var depth = c.MaxZ - c.MinZ;
        var arc = MathF.PI / 2f * distance;
        Span<float> lengths = [width, arc, depth, arc, width, arc, depth, arc];
        var piece = 0;
        while (piece < lengths.Length - 1 && along > lengths[piece])
        {
            along -= lengths[piece];
            piece++;
        }
        var t = lengths[piece] > 0f ? along / lengths[piece] : 0f;
        return piece switch
        {
            0 => new Vector3(c.MinX + t * width, 0f, c.MaxZ + distance),
            1 => Corner(c.MaxX, c.MaxZ, distance, MathF.PI / 2f * (1f - t)),
            2 => new Vector3(c.MaxX + distance, 0f, c.MaxZ - t * depth),
            3 => Corner(c.MaxX, c.MinZ, distance, -MathF.PI / 2f * t),
            4 => new Vector3(c.MaxX - t * width, 0f, c.MinZ - distance),
            5 => Corner(c.MinX, c.MinZ, distance, -MathF.PI / 2f * (1f + t)),
            6 => new Vector3(c.MinX - distance, 0f, c.MinZ + t * depth),
            _ => Corner(c.MinX, c.MaxZ, distance, MathF.PI * (1f - t / 2f)),
        };
    }

    private static Vector3 Corner(float x, float z, float distance, float angle) =>
        new(x + distance * MathF.Cos(angle), 0f, z + distance * MathF.Sin(angle));
}
