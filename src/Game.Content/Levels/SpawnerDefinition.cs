namespace BrickKeep.Content.Levels;

/// <summary>A checked enemy spawner; distances in units, times in seconds.</summary>
/// <param name="Position">The spawner's place, from the castle's foot.</param>
/// <param name="Facing">The way the waves run, degrees about the vertical (0 = +z).</param>
/// <param name="IsLimited">True for a number of waves, false for waves without end.</param>
/// <param name="WaveCount">Waves of a limited spawner (0 for an endless one).</param>
/// <param name="MaxEnemiesPerWave">The largest wave; each has 1 to this many enemies.</param>
/// <param name="StartDelay">From the start of the waves to the first enemy.</param>
/// <param name="DelayBetweenWaves">The pause after a wave (the longest of a random pause when endless).</param>
/// <param name="Brutes">True when about one enemy in five is a brute, false when every enemy is a raider.</param>
public sealed record SpawnerDefinition(Vector3 Position, float Facing, bool IsLimited, int WaveCount, int MaxEnemiesPerWave,
    float StartDelay, float DelayBetweenWaves, bool Brutes = true)
{
    /// <summary>True when the spawner sends at least one enemy.</summary>
    public bool SendsEnemies => !IsLimited || WaveCount > 0;

    /// <summary>The way the waves run, on the ground plane.</summary>
    public Vector3 Forward => new(MathF.Sin(Facing * MathF.PI / 180f), 0f, MathF.Cos(Facing * MathF.PI / 180f));
}
