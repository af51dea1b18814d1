using System.Globalization;
using System.Text;

namespace BrickKeep;

/// <summary>
/// The balance command's results: per level, a row per policy (null where every run of it failed). Printed as one
/// Markdown table with a group of columns per policy, and written as JSON.
/// </summary>
internal sealed record BalanceTable(int Runs, int TimeLimit, IReadOnlyList<string> Policies, IReadOnlyList<BalanceLevel> Levels)
{
    /// <summary>The table of <paramref name="lines"/>, the results of the runs that gave one.</summary>
    public static BalanceTable Of(IReadOnlyList<int> levels, IReadOnlyList<string> policies, int runs, int timeLimit,
        IReadOnlyList<AutoplayLine> lines) =>
        new(runs, timeLimit, policies, levels.Select(level => new BalanceLevel(level, policies.ToDictionary(
            policy => policy,
            policy => BalanceRow.Of(level, lines.Where(l => l.Level == level && l.Policy == policy).ToList())))).ToList());

    /// <summary>The table as Markdown: a column for the level, then wins, median time to win and stars per policy.</summary>
    public string ToMarkdown()
    {
        var text = new StringBuilder();
        text.Append("| Level |");
        foreach (var policy in Policies)
        {
            text.Append(CultureInfo.InvariantCulture, $" `{policy}` wins | time | ★ 1/2/3 |");
        }
        text.Append("\n|---:|");
        text.Append(string.Concat(Enumerable.Repeat("---:|---:|---:|", Policies.Count)));
        foreach (var level in Levels)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n| {level.Level} |");
            foreach (var policy in Policies)
            {
                var row = level.Policies[policy];
                text.Append(row is null ? " no result | — | — |" : $" {row.WinsCell} | {row.TimeCell} | {row.Stars} |");
            }
        }
        return text.ToString();
    }
}

/// <summary>One level's entry of the balance table: its rows by policy name.</summary>
internal sealed record BalanceLevel(int Level, IReadOnlyDictionary<string, BalanceRow?> Policies);
