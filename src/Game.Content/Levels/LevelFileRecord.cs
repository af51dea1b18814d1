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

    /// <summary>The chapter whose look the level wears: "Meadow" (the default), "Autumn", "Snow" or "Dusk".</summary>
    public string? Chapter { get; init; }

    /// <summary>The castle starts with a small random part of its bricks standing (5 to 10 % of its slots, none below 20 slots).</summary>
    public bool? CastleInitialPart { get; init; }

    /// <summary>The arithmetic gates on the lane.</summary>
    public List<GateRecord?>? Gates { get; init; }

    /// <summary>The obstacles that throw a shot back onto the cannon.</summary>
    public List<ObstacleRecord?>? Obstacles { get; init; }

    /// <summary>The enemy spawner (defaults when left out).</summary>
    public SpawnerRecord? Spawner { get; init; }

    /// <summary>The hurdles that make the running enemies leap (one in front of the default spawner when left out).</summary>
    public List<JumpBlockRecord?>? JumpBlocks { get; init; }

    /// <summary>Where enemies stand to break bricks, [x, y, z] from the castle's foot, in order of preference (a ring round the castle when left out).</summary>
    public List<float[]?>? AttackPoints { get; init; }

    /// <summary>Where archers stand on the castle, [x, y, z] from the castle's foot.</summary>
    public List<float[]?>? Archers { get; init; }

    /// <summary>A showcase level: the camera's show at the menu goes on to the tree being felled.</summary>
    public bool? Marketing { get; init; }

    /// <summary>Per-level tuning, the level settings' values.</summary>
    public LevelSettingsRecord? Settings { get; init; }

    /// <summary>What a win asks for its second and third star (defaults when left out).</summary>
    public StarsRecord? Stars { get; init; }
}
