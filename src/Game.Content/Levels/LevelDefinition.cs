namespace BrickKeep.Content.Levels;

/// <summary>A level file that passed every check: everything its scene is built from.</summary>
public sealed record LevelDefinition
{
    /// <summary>The level's number, from its file name (level-03.json is 3); also its scene's build index.</summary>
    public required int Number { get; init; }

    /// <summary>The file the level was read from.</summary>
    public required string FilePath { get; init; }

    public required string Name { get; init; }

    /// <summary>The castle data file's name, e.g. "CastleData00101" (read from content/CastleDataFiles/).</summary>
    public required string CastleFile { get; init; }

    public required BrickStyle BrickStyle { get; init; }

    /// <summary>Distance of the castle from the cannon along the lane, in units.</summary>
    public required float CastleDistance { get; init; }

    /// <summary>The chapter whose look the level wears: its ground, sky and scenery.</summary>
    public Chapter Chapter { get; init; }

    /// <summary>The castle starts with a small random part of its bricks standing.</summary>
    public bool CastleInitialPart { get; init; }

    /// <summary>The ground the castle and its plinth cover, from the castle's foot.</summary>
    public required CastleFootprint CastleFootprint { get; init; }

    public required IReadOnlyList<GateDefinition> Gates { get; init; }

    public required IReadOnlyList<ObstacleDefinition> Obstacles { get; init; }

    public required LevelTuning Tuning { get; init; }

    /// <summary>The enemy spawner; its position and those below are from the castle's foot.</summary>
    public required SpawnerDefinition Spawner { get; init; }

    public required IReadOnlyList<JumpBlockDefinition> JumpBlocks { get; init; }

    /// <summary>Where enemies stand to break bricks, in order of preference.</summary>
    public required IReadOnlyList<Vector3> AttackPoints { get; init; }

    /// <summary>Where archers stand on the castle.</summary>
    public required IReadOnlyList<Vector3> Archers { get; init; }

    /// <summary>The castle's foot in the world: every enemy position of the level is measured from it.</summary>
    public Vector3 CastleFoot => new(0f, 0f, CastleDistance);
}
