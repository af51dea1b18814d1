namespace BrickKeep.Content.Levels;

/// <summary>The growth of a siege's waves as the siege file writes it (see <see cref="SiegeWaves"/> for each field).</summary>
public sealed record SiegeWavesRecord
{
    public int? FirstWave { get; init; }

    public int? WaveGrowth { get; init; }

    public int? MaxWave { get; init; }

    public int? MaxAlive { get; init; }

    public float? StartDelay { get; init; }

    public float? Pause { get; init; }

    public float? SpawnInterval { get; init; }

    public float? BruteShare { get; init; }

    public float? BruteShareGrowth { get; init; }

    public float? MaxBruteShare { get; init; }

    public float? SprintGrowth { get; init; }

    public float? MaxSprint { get; init; }

    public int? WavesPerSide { get; init; }
}
