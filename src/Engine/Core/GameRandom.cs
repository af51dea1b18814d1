namespace BrickKeep.Engine.Core;

/// <summary>The engine's random draws, seedable so that a run can be repeated.</summary>
public static class GameRandom
{
    private static Random s_random = new(0);

    /// <summary>Restarts the sequence of draws from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the lower bound when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>A float between <paramref name="a"/> and <paramref name="b"/>, both included.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => (float)(s_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
