/*
 * Checks the wave rules as plain arithmetic, without a scene: one set of rules is asked for the
 * size, brute share, sprint and sides of several waves, up to and beyond their caps.
 */
namespace BrickKeep.Game.Tests.GameTests.SiegeTests;

public sealed class SiegeWavesTests
{
    private static readonly SiegeWaves Rules = new()
    {
        FirstWave = 5, WaveGrowth = 10, MaxWave = 40, BruteShare = 0.1f, BruteShareGrowth = 0.05f, MaxBruteShare = 0.3f,
        SprintGrowth = 0.1f, MaxSprint = 1.5f, Sides = 3, WavesPerSide = 2,
    };

    /// <summary>
    /// Wave 5 would have 5 + 4 * 10 = 45 enemies and is cut to 40. Sides rise every two waves: (4 -
    /// 1) / 2 + 1 = 2, then 3 from wave 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0.10f, 1.0f, 1)]
    [InlineData(2, 15, 0.15f, 1.1f, 1)]
    [InlineData(3, 25, 0.20f, 1.2f, 2)]
    [InlineData(4, 35, 0.25f, 1.3f, 2)]
    [InlineData(5, 40, 0.30f, 1.4f, 3)]
    [InlineData(9, 40, 0.30f, 1.5f, 3)]
    [InlineData(1_000_000, 40, 0.30f, 1.5f, 3)]
    public void Waves_GrowEachWaveToTheirCaps(int wave, int enemies, float brutes, float sprint, int sides)
    {
        Assert.Equal(enemies, Rules.EnemiesIn(wave));
        Assert.Equal(brutes, Rules.BruteShareOf(wave), 4);
        Assert.Equal(sprint, Rules.SprintOf(wave), 4);
        Assert.Equal(sides, Rules.SidesOf(wave));
    }
}
