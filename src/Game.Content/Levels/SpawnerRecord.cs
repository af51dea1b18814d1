namespace BrickKeep.Content.Levels;

/// <summary>The enemy spawner of a level file: where the waves start, which way they run, and how many come when.</summary>
public sealed record SpawnerRecord
{
    /// <summary>The spawner's place, [x, y, z] from the castle's foot.</summary>
    public float[]? Position { get; init; }

    /// <summary>The way the waves run, degrees about the vertical: 0 along +z (away from the cannon), 180 towards it.</summary>
    public float? Facing { get; init; }

    /// <summary>"limited" (a number of waves) or "endless".</summary>
    public string? WaveMode { get; init; }

    /// <summary>Waves of a limited spawner.</summary>
    public int? WaveCount { get; init; }

    /// <summary>The largest wave: each wave has 1 to this many enemies, drawn at random.</summary>
    public int? MaxEnemiesPerWave { get; init; }

    /// <summary>Seconds from the start of the waves to the first enemy.</summary>
    public float? StartDelay { get; init; }

    /// <summary>Seconds of pause after a wave: exact for limited waves, the longest of a random pause for endless ones.</summary>
    public float? DelayBetweenWaves { get; init; }

    /// <summary>True (the default) when about one enemy in five is a brute; false for raiders only.</summary>
    public bool? Brutes { get; init; }
}
