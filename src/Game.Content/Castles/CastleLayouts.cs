namespace BrickKeep.Content.Castles;

/// <summary>The castle of each level's layout: a small gatehouse, a walled court, a keep behind a gated wall.</summary>
public static class CastleLayouts
{
    /// <summary>Level 1: a low wall between two towers (54 bricks).</summary>
    public static CastleLayoutOptions Gatehouse { get; } = new()
    {
        FrontWallBricks = 3,
        WallCourses = 3,
        TowerBricks = 6,
        TowerCourses = 4,
    };

    /// <summary>Level 2: a front wall with two towers and side walls running back (85 bricks).</summary>
    public static CastleLayoutOptions WalledCourt { get; } = new()
    {
        FrontWallBricks = 5,
        SideWallBricks = 3,
        WallCourses = 3,
        TowerBricks = 6,
        TowerCourses = 5,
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

    /// <summary>The layout options of a level (levels past the third reuse the three in turn).</summary>
    public static CastleLayoutOptions ForLevel(int level) => (((level - 1) % 3 + 3) % 3) switch
    {
        0 => Gatehouse,
        1 => WalledCourt,
        _ => Keep,
    };
}
