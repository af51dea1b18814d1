using BrickKeep.Content.Scenes;

namespace BrickKeep.Content.Levels;

/// <summary>
/// The ground a level's castle covers, measured from the castle's foot: the stone plinth and every brick of its
/// layout as drawn (each brick's centre and half its diagonal). Enemies stand outside it; the castle area is
/// round it.
/// </summary>
/// <param name="MinX">Left edge, units.</param>
/// <param name="MinZ">Front edge (towards the cannon), units.</param>
/// <param name="MaxX">Right edge, units.</param>
/// <param name="MaxZ">Back edge, units.</param>
public sealed record CastleFootprint(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>The footprint of a castle layout on the plinth.</summary>
    public static CastleFootprint Of(CastleDataModel castle)
    {
        var brick = LevelSceneBuilder.BrickSize;
        var reach = MathF.Sqrt(brick.X * brick.X + brick.Z * brick.Z) / 2f;
        var plinth = EnemyLayout.PlinthHalfSize;
        var (minX, minZ, maxX, maxZ) = (-plinth, -plinth, plinth, plinth);
        foreach (var b in castle.bricks)
        {
            var p = b.localPosition.ToVector3() * LevelSceneBuilder.CastleScale;
            minX = MathF.Min(minX, p.X - reach);
            maxX = MathF.Max(maxX, p.X + reach);
            minZ = MathF.Min(minZ, p.Z - reach);
            maxZ = MathF.Max(maxZ, p.Z + reach);
        }
        return new CastleFootprint(minX, minZ, maxX, maxZ);
    }

    /// <summary>How far <paramref name="p"/> lies outside the footprint on the ground (0 inside).</summary>
    public float DistanceOutside(Vector3 p)
    {
        var dx = MathF.Max(0f, MathF.Max(MinX - p.X, p.X - MaxX));
        var dz = MathF.Max(0f, MathF.Max(MinZ - p.Z, p.Z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The footprint grown by <paramref name="margin"/> on every side.</summary>
    public CastleFootprint Grown(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    /// <summary>The middle of the footprint on the ground.</summary>
    public Vector3 Centre => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);

    /// <summary>The footprint's size on the ground (y is 0).</summary>
    public Vector3 Size => new(MaxX - MinX, 0f, MaxZ - MinZ);
}
