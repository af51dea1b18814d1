namespace BrickKeep.Content.Levels;

/// <summary>
/// A level file as it stands on disk (content/levels/level-NN.json). Every member is optional here so that the
/// loader can name the one that is missing; <see cref="LevelFileLoader"/> turns a checked record into a
/// <see cref="LevelDefinition"/>. Vectors are arrays of three numbers, [x, y, z].
/// </summary>
public sealed record LevelFileRecord
{
    /// <summary>The level's title, shown nowhere yet but handy in logs and errors.</summary>
    public string? Name { get; init; }

    /// <summary>The castle data file to build the castle from, e.g. "CastleData00101".</summary>
    public string? Castle { get; init; }

    /// <summary>The brick style of the level: "ClassicClay", "Sandstone" or "BlueStone".</summary>
    public string? BrickStyle { get; init; }

    /// <summary>Where the castle stands: the distance along the lane from the cannon, in units.</summary>
    public float? CastleDistance { get; init; }

    /// <summary>The arithmetic gates on the lane.</summary>
    public List<GateRecord?>? Gates { get; init; }

    /// <summary>The obstacles that throw a shot back onto the cannon.</summary>
    public List<ObstacleRecord?>? Obstacles { get; init; }

    /// <summary>Per-level tuning, the level settings' values.</summary>
    public LevelSettingsRecord? Settings { get; init; }
}
