/// <summary>
/// How a siege's waves grow: wave n (the first is 1) has <see cref="FirstWave"/> + (n − 1) × <see cref="WaveGrowth"/>
/// enemies up to <see cref="MaxWave"/>; its share of brutes, its sprint speed and the number of gatehouses it comes
/// from grow the same way, each to its cap. No more than <see cref="MaxAlive"/> enemies are on the field at once: a
/// wave waits for room.
/// </summary>
public sealed record SiegeWaves
{
    /// <summary>Enemies in the first wave.</summary>
    public int FirstWave { get; init; } = 6;

    /// <summary>Enemies each wave adds to the one before.</summary>
    public int WaveGrowth { get; init; } = 4;

    /// <summary>The largest wave.</summary>
    public int MaxWave { get; init; } = 400;

    /// <summary>The most enemies alive at once.</summary>
    public int MaxAlive { get; init; } = 1000;

    /// <summary>Seconds from the start of the siege to the first enemy.</summary>
    public float StartDelay { get; init; } = 4f;

    /// <summary>Seconds between a wave's last enemy and the next wave's first.</summary>
    public float Pause { get; init; } = 8f;

    /// <summary>Seconds between two enemies of a wave (each gatehouse sends its own row).</summary>
    public float SpawnInterval { get; init; } = 0.2f;

    /// <summary>Share of brutes in the first wave, 0 to 1.</summary>
    public float BruteShare { get; init; }

    /// <summary>Share of brutes each wave adds.</summary>
    public float BruteShareGrowth { get; init; } = 0.03f;

    /// <summary>The largest share of brutes.</summary>
    public float MaxBruteShare { get; init; } = 0.4f;

    /// <summary>Sprint speed each wave adds, as a share of the enemies' own.</summary>
    public float SprintGrowth { get; init; } = 0.04f;

    /// <summary>The fastest sprint, as a multiple of the enemies' own.</summary>
    public float MaxSprint { get; init; } = 1.8f;

    /// <summary>Gatehouses there are; the first is open from the first wave.</summary>
    public int Sides { get; init; } = 1;

    /// <summary>Another gatehouse opens every this many waves.</summary>
    public int WavesPerSide { get; init; } = 3;

    /// <summary>Enemies in wave <paramref name="wave"/> (1 for the first).</summary>
    public int EnemiesIn(int wave) => (int)Math.Min(MaxWave, FirstWave + (long)WaveGrowth * (Math.Max(1, wave) - 1));

    /// <summary>The share of brutes in wave <paramref name="wave"/>.</summary>
    public float BruteShareOf(int wave) => MathF.Min(MaxBruteShare, BruteShare + BruteShareGrowth * (Math.Max(1, wave) - 1));

    /// <summary>The sprint speed of wave <paramref name="wave"/>, as a multiple of the enemies' own.</summary>
    public float SprintOf(int wave) => MathF.Min(MaxSprint, 1f + SprintGrowth * (Math.Max(1, wave) - 1));

    /// <summary>The gatehouses wave <paramref name="wave"/> comes from: the first, and one more every <see cref="WavesPerSide"/> waves.</summary>
    public int SidesOf(int wave) => Math.Min(Sides, 1 + (Math.Max(1, wave) - 1) / Math.Max(1, WavesPerSide));
}
