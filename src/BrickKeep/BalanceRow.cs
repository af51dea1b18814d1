using System.Globalization;
using System.Text.Json.Serialization;

namespace BrickKeep;

/// <summary>
/// One level's figures for one policy: how many seeded runs it won, the median time to win and cannon health left,
/// the median bricks the enemies broke and enemies killed, the runs with one, two and three stars, and the seed of
/// the worst run.
/// </summary>
internal sealed record BalanceRow([property: JsonIgnore] int Level, int Runs, int Wins, float? MedianWinSeconds, float MedianCannonHealth,
    float MedianBricksBroken, float MedianEnemiesKilled, StarCounts Stars, int WorstSeed)
{
    /// <summary>The row of one level's runs; null when there is none (every run failed).</summary>
    public static BalanceRow? Of(int level, IReadOnlyList<AutoplayLine> runs)
    {
        if (runs.Count == 0)
        {
            return null;
        }
        var wins = runs.Where(r => r.Won).ToList();
        return new BalanceRow(level, runs.Count, wins.Count,
            wins.Count == 0 ? null : Median(wins.Select(r => r.Seconds)),
            Median(runs.Select(r => r.CannonHealth)),
            Median(runs.Select(r => (float)r.BricksBroken)),
            Median(runs.Select(r => (float)r.EnemiesKilled)),
            StarCounts.Of(runs.Select(r => r.Won ? r.Stars : 0)),
            Worst(runs).Seed);
    }

    /// <summary>The worst run: a loss before any win (the earliest loss first), else the slowest win.</summary>
    public static AutoplayLine Worst(IEnumerable<AutoplayLine> runs) =>
        runs.OrderBy(r => r.Won).ThenBy(r => r.Won ? -r.Seconds : r.Seconds).ThenBy(r => r.Seed).First();

    /// <summary>The share of runs won, 0 to 1.</summary>
    public float WinRate => Runs == 0 ? 0f : (float)Wins / Runs;

    /// <summary>Wins as the table shows them: "28/30".</summary>
    [JsonIgnore]
    public string WinsCell => string.Create(CultureInfo.InvariantCulture, $"{Wins}/{Runs}");

    /// <summary>The median time to win as the table shows it: "23.4 s", or a dash without a win.</summary>
    [JsonIgnore]
    public string TimeCell => MedianWinSeconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s:0.0} s") : "—";

    internal static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0f;
        }
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
