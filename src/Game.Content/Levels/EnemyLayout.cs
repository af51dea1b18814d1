namespace BrickKeep.Content.Levels;

/// <summary>
/// Where the enemies' side of every level stands: the meadow they run on beyond the river, the castle they attack,
/// and the defaults a level file may leave out. Positions are measured from the castle's foot.
/// </summary>
public static class EnemyLayout
{
    /// <summary>Half the width of the meadow that enemies, their spawner and their hurdles may stand on.</summary>
    public const float MeadowHalfWidth = 21f;

    /// <summary>The far edge of the meadow (world z) that enemies, their spawner and their hurdles stay within.</summary>
    public const float MeadowFarZ = 68f;

    /// <summary>Half the side of the stone plinth the castle stands on: enemies stand outside it.</summary>
    public const float PlinthHalfSize = 3.75f;

    /// <summary>How far outside the castle's footprint an attack point may lie and still reach its bricks, in units.</summary>
    public const float AttackReach = 2.5f;

    /// <summary>How far an attack point keeps clear of the castle's footprint (the enemy's own girth), in units.</summary>
    public const float AttackClearance = 0.9f;

    /// <summary>How far the castle area (the archers' hunting ground) reaches beyond the castle's footprint, in units.</summary>
    public const float CastleAreaMargin = 3f;

    /// <summary>The default spawner: 16 units behind the castle, its waves running back towards it.</summary>
    public static SpawnerDefinition DefaultSpawner => new(new Vector3(0f, 0f, 16f), 180f, IsLimited: true, WaveCount: 3,
        MaxEnemiesPerWave: 3, StartDelay: 4f, DelayBetweenWaves: 6f);

    /// <summary>The default hurdle, across the default spawner's way 10 units behind the castle.</summary>
    public static JumpBlockDefinition DefaultJumpBlock => new(new Vector3(0f, 0f, 10f), new Vector3(8f, 1f, 0.6f));

    /// <summary>
    /// The default attack points round <paramref name="castle"/>: three down each side, the front pair first (the
    /// player sees the sides; the back is hidden behind the walls), then four along the back; none on the river side.
    /// </summary>
    public static List<Vector3> DefaultAttackPoints(CastleFootprint castle)
    {
        var gap = AttackClearance + 0.1f;
        var points = new List<Vector3>();
        foreach (var z in new[] { castle.MaxZ - 3.6f, castle.MaxZ - 2.1f, castle.MaxZ - 0.6f })
        {
            points.Add(new Vector3(castle.MinX - gap, 0f, z));
            points.Add(new Vector3(castle.MaxX + gap, 0f, z));
        }
        var back = castle.MaxZ + gap;
        points.AddRange([new(-0.8f, 0f, back), new(0.8f, 0f, back), new(-2.4f, 0f, back), new(2.4f, 0f, back)]);
        return points;
    }
}
