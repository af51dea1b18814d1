namespace BrickKeep.Content.Castles;

/// <summary>The castle of each level's layout: a small gatehouse, a walled court, a keep behind a gated wall.</summary>
public static class CastleLayouts
{
    /// <summary>Level 1: a wall between two towers (89 bricks).</summary>
    public static CastleLayoutOptions Gatehouse { get; } = new()
    {
        FrontWallBricks = 5,
        WallCourses = 4,
        TowerBricks = 6,
        TowerCourses = 6,
    };

    /// <summary>Level 2: a front wall with two towers and side walls running back (97 bricks).</summary>
    public static CastleLayoutOptions WalledCourt { get; } = new()
    {
        FrontWallBricks = 5,
        SideWallBricks = 3,
        WallCourses = 3,
        TowerBricks = 6,
        TowerCourses = 6,
    };

    /// <summary>Level 3: a gated front wall with towers, side walls and a tall keep at the back of the court (119 bricks).</summary>
    public static CastleLayoutOptions Keep { get; } = new()
    {
        FrontWallBricks = 5,
        SideWallBricks = 3,
        WallCourses = 3,
        TowerBricks = 6,
        TowerCourses = 5,
        KeepBricks = 6,
        KeepCourses = 6,
        GateWidthBricks = 1,
        GateCourses = 2,
    };

    /// <summary>Level 4: the gated court again, its towers and keep a course taller (137 bricks).</summary>
    public static CastleLayoutOptions TallKeep { get; } = Keep with { TowerCourses = 6, KeepCourses = 7 };

    /// <summary>
    /// The castles of levels 5 to 12, each larger than the one before: the gated court with a taller and then a greater
    /// keep, then a wide closed court with towers at every corner, a keep in the court, then wider and taller walls round it.
    /// </summary>
    public static IReadOnlyList<CastleLayoutOptions> Ramp { get; } =
    [
        // 5: the gated court, its keep taller still.
        Keep with { TowerCourses = 6, KeepCourses = 8 },
        // 6: the gated court round a great keep, a ring of eight.
        Keep with { TowerCourses = 6, KeepBricks = 8, KeepCourses = 8 },
        // 7: the first wide castle: a broader front, a closed court, four towers, higher walls.
        new() { FrontWallBricks = 7, SideWallBricks = 4, BackWall = true, WallCourses = 4, TowerBricks = 6, TowerCourses = 6, RearTowers = true },
        // 8: the closed court with a keep in it.
        new() { FrontWallBricks = 7, SideWallBricks = 4, BackWall = true, WallCourses = 4, TowerBricks = 6, TowerCourses = 6, RearTowers = true, KeepBricks = 6, KeepCourses = 7 },
        // 9: stouter towers round a gated court.
        new() { FrontWallBricks = 7, SideWallBricks = 5, BackWall = true, WallCourses = 4, TowerBricks = 8, TowerCourses = 6, RearTowers = true, KeepBricks = 6, KeepCourses = 7, GateWidthBricks = 1, GateCourses = 2 },
        // 10: a broad front.
        new() { FrontWallBricks = 9, SideWallBricks = 5, BackWall = true, WallCourses = 4, TowerBricks = 8, TowerCourses = 7, RearTowers = true, KeepBricks = 6, KeepCourses = 8, GateWidthBricks = 1, GateCourses = 2 },
        // 11: a deep court, a great keep.
        new() { FrontWallBricks = 9, SideWallBricks = 6, BackWall = true, WallCourses = 5, TowerBricks = 8, TowerCourses = 7, RearTowers = true, KeepBricks = 8, KeepCourses = 8, GateWidthBricks = 1, GateCourses = 3 },
        // 12: the great castle.
        new() { FrontWallBricks = 9, SideWallBricks = 7, BackWall = true, WallCourses = 5, TowerBricks = 8, TowerCourses = 8, RearTowers = true, KeepBricks = 8, KeepCourses = 9, GateWidthBricks = 1, GateCourses = 3 },
    ];

    /// <summary>The twelve castles, each larger than the one before: the four first, then the ramp's.</summary>
    public static IReadOnlyList<CastleLayoutOptions> Castles { get; } = [Gatehouse, WalledCourt, Keep, TallKeep, .. Ramp];

    // The castle of each of the twenty levels, by its place (1 to 12) among the castles: each chapter of five levels
    // grows from a smaller castle to its test's larger one.
    private static readonly int[] s_levelCastles = [5, 6, 3, 4, 8, 7, 6, 9, 7, 10, 8, 9, 11, 8, 9, 10, 11, 9, 10, 12];

    /// <summary>How many levels there are before they come round again.</summary>
    public static int LevelCount => s_levelCastles.Length;

    /// <summary>The layout options of a level, and past the twentieth the twenty over again.</summary>
    public static CastleLayoutOptions ForLevel(int level)
    {
        var n = ((level - 1) % LevelCount + LevelCount) % LevelCount;
        return Castles[s_levelCastles[n] - 1];
    }
}
