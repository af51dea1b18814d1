using BrickKeep.Content.Scenes;

namespace BrickKeep.Content.Levels;

/// <summary>
/// Which brick an archer's place stands on. Places are measured from the castle's foot; bricks are given in the
/// castle's own space (its root stands on the plinth). An archer stands on the brick whose top covers its place
/// (x and z) and lies nearest its height.
/// </summary>
public static class ArcherFooting
{
    /// <summary>How far a place may lie above or below its brick's top, in units.</summary>
    public const float HeightTolerance = 0.3f;

    // How far past a brick's edge a place still counts as on it, units.
    private const float EdgeTolerance = 0.05f;

    /// <summary>Where the castle's root stands above its foot.</summary>
    public static Vector3 CastleRootAboveFoot => new(0f, MeadowBuilder.PlinthTop, 0f);

    /// <summary>The bricks of <paramref name="castle"/> as the level draws them, in the castle's space, in building order.</summary>
    public static List<(Vector3 Position, Quaternion Rotation)> BricksOf(CastleDataModel castle) =>
        castle.bricks.Select(b => (b.localPosition.ToVector3() * LevelSceneBuilder.CastleScale, EulerAngles.ToQuaternion(b.localRotation.ToVector3())))
            .ToList();

    /// <summary>
    /// The index of the brick under <paramref name="place"/> (from the castle's foot), or −1 when no brick's top
    /// covers it; <paramref name="top"/> is that brick's top, from the foot.
    /// </summary>
    public static int BrickUnder(IReadOnlyList<(Vector3 Position, Quaternion Rotation)> bricks, Vector3 place, out float top)
    {
        var half = LevelSceneBuilder.BrickSize / 2f;
        var local = place - CastleRootAboveFoot;
        var best = -1;
        top = 0f;
        var bestGap = float.MaxValue;
        for (var i = 0; i < bricks.Count; i++)
        {
            var (position, rotation) = bricks[i];
            // The place seen from the brick: its long side along the brick's own x.
            var offset = Vector3.Transform(local - position, Quaternion.Inverse(rotation));
            if (MathF.Abs(offset.X) > half.X + EdgeTolerance || MathF.Abs(offset.Z) > half.Z + EdgeTolerance)
            {
                continue;
            }
            var brickTop = position.Y + half.Y + CastleRootAboveFoot.Y;
            var gap = MathF.Abs(place.Y - brickTop);
            if (gap < bestGap)
            {
                best = i;
                bestGap = gap;
                top = brickTop;
            }
        }
        return best;
    }
}
