using BrickKeep.Engine.Platform;
using System.CommandLine;
using System.Globalization;
using System.Text.Json;

namespace BrickKeep;

/// <summary>
/// "balance --levels 1-20 --runs 30 --policy all": plays every level headless over seeded runs with one scripted
/// player or all of them, in this process on as many threads as asked (each thread's games in a load of the game of
/// their own), and prints one table with a group of columns per policy: wins, median time to win, stars.
/// </summary>
internal static class BalanceCommand
{
    /// <summary>The longest a run may last, in seconds of game time: an hour.</summary>
    public const int MaxTimeLimit = 3600;

    // Frames a run may spend at the menu and the game-over card besides its time in play.
    private const int MenuFrames = 600;

    public static Command Create()
    {
        var levels = new Option<string>("--levels") { HelpName = "LEVELS", Description = "Levels to play: 1-20, 3 or 1,4,7.", DefaultValueFactory = _ => "1-20" };
        var runs = new Option<int>("--runs") { HelpName = "N", Description = "Seeded runs per level (seeds 1..N).", DefaultValueFactory = _ => 20 };
        var policy = new Option<string>("--policy")
        {
            HelpName = "POLICY",
            Description = $"The scripted player: {string.Join(", ", AutoplayPolicies.Names)}, or all of them (all).",
            DefaultValueFactory = _ => "player",
        };
        var json = new Option<string?>("--json") { HelpName = "FILE", Description = "Also write the table as JSON to FILE." };
        var jobs = new Option<int>("--jobs") { HelpName = "N", Description = "Runs at once, each on a thread (default: one per core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var timeLimit = new Option<int>("--time-limit")
        {
            HelpName = "SECONDS",
            Description = $"Seconds of game time a run may last before it counts as lost (1..{MaxTimeLimit}).",
            DefaultValueFactory = _ => 180,
        };
        var command = new Command("balance", "Play the levels headless with scripted players and print how they went.")
        {
            levels, runs, policy, json, jobs, timeLimit,
        };
        command.SetAction(parse =>
        {
            var levelList = ParseLevels(parse.GetValue(levels) ?? "");
            var name = parse.GetValue(policy) ?? "";
            if (levelList is null)
            {
                Console.Error.WriteLine($"balance: --levels expects a level, a range such as 1-20 or a list such as 1,4,7, not '{parse.GetValue(levels)}'.");
                return 1;
            }
            if (name != "all" && !AutoplayPolicies.Names.Contains(name))
            {
                Console.Error.WriteLine($"balance: --policy expects all or one of {string.Join(", ", AutoplayPolicies.Names)}, not '{name}'.");
                return 1;
            }
            if (parse.GetValue(runs) < 1 || parse.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine("balance: --runs and --jobs expect a number of 1 or more.");
                return 1;
            }
            if (parse.GetValue(timeLimit) is < 1 or > MaxTimeLimit)
            {
                Console.Error.WriteLine($"balance: --time-limit expects seconds from 1 to {MaxTimeLimit}, not {parse.GetValue(timeLimit)}.");
                return 1;
            }
            var policies = name == "all" ? AutoplayPolicies.Names : [name];
            return Run(levelList, parse.GetValue(runs), policies, parse.GetValue(jobs), parse.GetValue(timeLimit), parse.GetValue(json));
        });
        return command;
    }

    /// <summary>"1-12", "3" or "1,4,7" as level numbers; null when it is none of those.</summary>
    internal static List<int>? ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-', StringSplitOptions.TrimEntries);
            // A single level splits into one piece, so range[0] and range[^1] are the same and "3"
            // means 3 to 3. NumberStyles.None takes digits alone, so signs and the empty part in
            // "1,,3" are refused, as are "0", "5-2" and "1-2-3". The span limit applies to each
            // part, not to the whole list.
            if (range.Length is < 1 or > 2
                || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(range[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to < from || to - from > 1000)
            {
                return null;
            }
            levels.AddRange(Enumerable.Range(from, to - from + 1));
        }
        // "1-3,2,5" gives 1, 2, 3, 5. Without Distinct a repeated level would get two rows, each
        // counting both sets of runs.
        return levels.Distinct().ToList();
    }

    private static int Run(List<int> levels, int runs, IReadOnlyList<string> policies, int jobs, int timeLimit, string? jsonPath)
    {
        // The JSON's file is opened before hours of runs, not after them: a path that cannot be written is said now.
        FileStream? jsonFile = null;
        if (jsonPath is not null && !TryCreate(jsonPath, out jsonFile))
        {
            return 1;
        }
        using (jsonFile)
        {
            var work = policies.SelectMany(policy => levels.SelectMany(level =>
                Enumerable.Range(1, runs).Select(seed => new BalanceWork(policy, level, seed)))).ToList();
            var results = Play(work, jobs, timeLimit * 60 + MenuFrames);
            var table = BalanceTable.Of(levels, policies, runs, timeLimit, results.OfType<AutoplayLine>().ToList());
            var failures = Failures(work, results);
            foreach (var failure in failures)
            {
                Console.Error.WriteLine(failure);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{runs} seeded runs per level and policy (seeds 1-{runs}), at most {timeLimit} s each:"));
            Console.WriteLine();
            Console.WriteLine(table.ToMarkdown());
            Console.WriteLine();
            foreach (var line in WorstRuns(policies, results))
            {
                Console.WriteLine(line);
            }
            if (jsonFile is not null)
            {
                JsonSerializer.Serialize(jsonFile, table, new JsonSerializerOptions
                {
                    WriteIndented = true,
                    PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
                    TypeInfoResolver = ToolJson.Default,
                }.TypeInfo<BalanceTable>());
            }
            return failures.Count == 0 ? 0 : 1;
        }
    }

    private static bool TryCreate(string path, out FileStream? file)
    {
        try
        {
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"balance: --json cannot write '{path}': {e.Message}");
            file = null;
            return false;
        }
    }

    // Every run, jobs at a time, each thread playing its share one after another on its own slot.
    private static AutoplayLine?[] Play(List<BalanceWork> work, int jobs, int frames)
    {
        var results = new AutoplayLine?[work.Count];
        var errors = new string?[work.Count];
        var next = -1;
        var done = 0;
        var progress = new ProgressBar(work.Count);
        var threads = Enumerable.Range(0, Math.Min(jobs, work.Count)).Select(number => new Thread(() =>
        {
            var slot = new BalanceSlot(number);
            for (var i = Interlocked.Increment(ref next); i < work.Count; i = Interlocked.Increment(ref next))
            {
                var (policy, level, seed, _) = work[i];
                try
                {
                    results[i] = AutoplayRun.Parse(slot.Play(policy, level, seed, frames));
                }
                catch (Exception e)
                {
                    // A run that throws is reported with its seed, and the others go on.
                    errors[i] = e.InnerException?.Message ?? e.Message;
                }
                progress.Show(Interlocked.Increment(ref done));
            }
        })
        { Name = $"balance-{number}", IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        progress.Clear();
        for (var i = 0; i < work.Count; i++)
        {
            work[i] = work[i] with { Error = errors[i] };
        }
        return results;
    }

    /// <summary>One line per level and policy with runs that gave no result: how many, and the first one's error.</summary>
    internal static List<string> Failures(IReadOnlyList<BalanceWork> work, IReadOnlyList<AutoplayLine?> results) =>
        work.Select((w, i) => (Work: w, Result: results[i]))
            .GroupBy(x => (x.Work.Policy, x.Work.Level))
            .Where(g => g.Any(x => x.Result is null))
            .Select(g =>
            {
                var failed = g.Where(x => x.Result is null).ToList();
                var first = failed[0].Work;
                var count = failed.Count == g.Count() ? $"every run failed ({failed.Count})" : $"{failed.Count} of {g.Count()} runs failed";
                return string.Create(CultureInfo.InvariantCulture,
                    $"balance: level {first.Level}, policy {first.Policy}: {count}; the first, seed {first.Seed}: {first.Error ?? "no result"}");
            })
            .ToList();

    /// <summary>Per policy, the worst of its runs over every level, with the command that plays it again.</summary>
    internal static IEnumerable<string> WorstRuns(IReadOnlyList<string> policies, IReadOnlyList<AutoplayLine?> results)
    {
        foreach (var policy in policies)
        {
            var runs = results.OfType<AutoplayLine>().Where(r => r.Policy == policy).ToList();
            if (runs.Count == 0)
            {
                continue;
            }
            var worst = BalanceRow.Worst(runs);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"Worst `{policy}` run: {worst}; watch it with --autoplay {policy} --seed {worst.Seed} --level {worst.Level}; record and replay it with `{Recording.RunRecording.ReplayCommand(policy, worst.Level, worst.Seed, $"worst-{policy}.replay")}`");
        }
    }
}

/// <summary>One run the balance command plays, and the error it gave, if any.</summary>
internal sealed record BalanceWork(string Policy, int Level, int Seed, string? Error = null);
