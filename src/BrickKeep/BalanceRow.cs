using System.Globalization;

namespace BrickKeep;

/// <summary>
/// One level's line of the balance table: how many seeded runs a policy won, the median time to win and cannon
/// health left, the median bricks the enemies broke and enemies killed, and the seed of the worst run.
/// </summary>
internal sealed record BalanceRow(int Level, int Runs, int Wins, float? MedianWinSeconds, float MedianCannonHealth,
    float MedianBricksBroken, float MedianEnemiesKilled, int WorstSeed)
{
    /// <summary>The row of one level's runs (at least one).</summary>
    public static BalanceRow Of(int level, IReadOnlyList<AutoplayLine> runs)
    {
        var wins = runs.Where(r => r.Won).ToList();
        // The worst run: a loss before any win (the earliest loss first), else the slowest win.
        var worst = runs.OrderBy(r => r.Won).ThenBy(r => r.Won ? -r.Seconds : r.Seconds).First();
        return new BalanceRow(level, runs.Count, wins.Count,
            wins.Count == 0 ? null : Median(wins.Select(r => r.Seconds)),
            Median(runs.Select(r => r.CannonHealth)),
            Median(runs.Select(r => (float)r.BricksBroken)),
            Median(runs.Select(r => (float)r.EnemiesKilled)),
            worst.Seed);
    }

    /// <summary>The share of runs won, 0 to 1.</summary>
    public float WinRate => Runs == 0 ? 0f : (float)Wins / Runs;

    /// <summary>The table's header, as Markdown.</summary>
    public static string Header =>
        "| Level | Wins | Median time to win | Median cannon health | Bricks broken by enemies | Enemies killed | Worst seed |\n" +
        "|---:|---:|---:|---:|---:|---:|---:|";

    /// <summary>The row as a Markdown table line.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"| {Level} | {Wins}/{Runs} ({WinRate:P0}) | {(MedianWinSeconds is { } s ? $"{s:0.0} s" : "—")} | {MedianCannonHealth:0} | {MedianBricksBroken:0.#} | {MedianEnemiesKilled:0.#} | {WorstSeed} |");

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
