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

    public required IReadOnlyList<GateDefinition> Gates { get; init; }

    public required IReadOnlyList<ObstacleDefinition> Obstacles { get; init; }

    public required LevelTuning Tuning { get; init; }
}
