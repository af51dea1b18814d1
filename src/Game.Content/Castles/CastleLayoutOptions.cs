namespace BrickKeep.Content.Castles;

/// <summary>
/// The shape of a generated castle. The castle's front faces −z (towards the cannon); the ground is y = 0. Walls are
/// laid in running bond (every other course shifted by half a brick, one brick longer); towers are rings of bricks
/// whose long side runs along the ring.
/// </summary>
public sealed record CastleLayoutOptions
{
    /// <summary>The brick the castle is built of: length along x, height, depth (scene units).</summary>
    public Vector3 BrickSize { get; init; } = CastleLayoutGenerator.DefaultBrickSize;

    /// <summary>Bricks in a full course of the front wall (0: no front wall).</summary>
    public int FrontWallBricks { get; init; } = 4;

    /// <summary>Bricks in a full course of each side wall (0: no side walls).</summary>
    public int SideWallBricks { get; init; }

    /// <summary>True for a back wall, as long as the front wall.</summary>
    public bool BackWall { get; init; }

    /// <summary>Courses of every wall, battlements not counted.</summary>
    public int WallCourses { get; init; } = 3;

    /// <summary>Bricks in one ring of a tower (0: no towers).</summary>
    public int TowerBricks { get; init; } = 6;

    /// <summary>Courses of every tower, battlements not counted.</summary>
    public int TowerCourses { get; init; } = 4;

    /// <summary>True for towers at the back corners too (they need side walls to stand apart from the front ones).</summary>
    public bool RearTowers { get; init; }

    /// <summary>Bricks in one ring of a keep on the back line of the court, or behind a lone front wall (0: no keep).</summary>
    public int KeepBricks { get; init; }

    /// <summary>Courses of the keep, battlements not counted.</summary>
    public int KeepCourses { get; init; }

    /// <summary>True for merlons (every other brick) on top of the walls, towers and keep.</summary>
    public bool Battlements { get; init; } = true;

    /// <summary>Width of the gate in the middle of the front wall, in bricks (0: no gate).</summary>
    public int GateWidthBricks { get; init; }

    /// <summary>Courses the gate is high.</summary>
    public int GateCourses { get; init; }
}
