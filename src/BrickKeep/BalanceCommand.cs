/*
 * Measures how hard the levels are by playing them many times and summing up the outcomes. Create
 * declares the options and checks them, then Run pairs every level with every seed and plays the
 * pairs in parallel. PlayOne starts a child for one pair and picks the result line, in the format
 * AutoplayRun writes, out of its standard output. Results meet again in an array indexed like the
 * work list, from which Run builds one row per level. The exit code is 1 for bad options or when a
 * run gave no result, otherwise 0.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace BrickKeep;

/// <summary>
/// "balance --levels 1-12 --runs 20 --policy player": plays every level headless over seeded runs, each in a child
/// process of this program (the engine runs one game per process), as many at once as asked, and prints a table of
/// wins, times and damage per level.
/// </summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        var levels = new Option<string>("--levels") { Description = "Levels to play: 1-12, 3 or 1,4,7.", DefaultValueFactory = _ => "1-12" };
        var runs = new Option<int>("--runs") { Description = "Seeded runs per level (seeds 1..N).", DefaultValueFactory = _ => 20 };
        var policy = new Option<string>("--policy") { Description = "The scripted player: hold, player or expert.", DefaultValueFactory = _ => "player" };
        var json = new Option<string?>("--json") { Description = "Also write the table as JSON to FILE." };
        var jobs = new Option<int>("--jobs") { Description = "Runs at once (default: one per core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var timeLimit = new Option<int>("--time-limit") { Description = "Seconds of game time a run may last before it counts as lost.", DefaultValueFactory = _ => 180 };
        var command = new Command("balance", "Play the levels headless with a scripted player and print how they went.")
        {
            levels, runs, policy, json, jobs, timeLimit,
        };
        // The checks run before any child starts, and each prints its message to standard error
        // and returns 1.
        command.SetAction(parse =>
        {
            var levelList = ParseLevels(parse.GetValue(levels) ?? "");
            var name = parse.GetValue(policy) ?? "";
            if (levelList is null)
            {
                Console.Error.WriteLine($"balance: --levels expects a level, a range such as 1-12 or a list such as 1,4,7, not '{parse.GetValue(levels)}'.");
                return 1;
            }
            if (!AutoplayPolicies.Names.Contains(name))
            {
                Console.Error.WriteLine($"balance: --policy expects one of {string.Join(", ", AutoplayPolicies.Names)}, not '{name}'.");
                return 1;
            }
            if (parse.GetValue(runs) < 1 || parse.GetValue(jobs) < 1 || parse.GetValue(timeLimit) < 1)
            {
                Console.Error.WriteLine("balance: --runs, --jobs and --time-limit expect a number of 1 or more.");
                return 1;
            }
            return Run(levelList, parse.GetValue(runs), name, parse.GetValue(jobs), parse.GetValue(timeLimit), parse.GetValue(json));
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

    private static int Run(List<int> levels, int runs, string policy, int jobs, int timeLimit, string? jsonPath)
    {
        // Two levels with 20 runs make 40 entries. The index of an entry is also the index of its
        // result.
        var work = levels.SelectMany(level => Enumerable.Range(1, runs).Select(seed => (Level: level, Seed: seed))).ToList();
        var results = new AutoplayLine?[work.Count];
        var failures = new List<string>();
        var done = 0;
        var progress = new ProgressBar(work.Count);
        // Each worker holds its thread until its child has ended, so the degree of parallelism is
        // also the limit on children alive at once. The call returns after all iterations, so the
        // code below reads results and failures without a lock.
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (level, seed) = work[i];
            // Each iteration writes its own slot, so the array needs no lock, unlike the shared
            // failures list.
            results[i] = PlayOne(policy, level, seed, timeLimit, out var failure);
            if (failure is not null)
            {
                lock (failures)
                {
                    failures.Add(failure);
                }
            }
            // The atomic increment gives each finished run its own count, though workers may reach
            // Show out of order.
            progress.Show(Interlocked.Increment(ref done));
        });
        progress.Clear();
        foreach (var failure in failures)
        {
            Console.Error.WriteLine(failure);
        }
        // Runs without a result are left out, and a level with none loses its row. BalanceRow.Of
        // is called before that filter, so it must accept an empty list.
        var rows = levels.Select(level => BalanceRow.Of(level,
            work.Select((w, i) => (w, r: results[i])).Where(x => x.w.Level == level && x.r is not null).Select(x => x.r!).ToList()))
            .Where(row => row.Runs > 0)
            .ToList();
        Console.WriteLine($"Policy '{policy}', {runs} seeded runs per level (seeds 1-{runs}), at most {timeLimit} s each:");
        Console.WriteLine();
        Console.WriteLine(BalanceRow.Header);
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }
        // The file is written even when some runs failed, replacing an existing one, and holds the
        // rows that were printed.
        if (jsonPath is not null)
        {
            var table = new { policy, runs, timeLimit, levels = rows };
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(table, new JsonSerializerOptions
            {
                WriteIndented = true,
                PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            }));
        }
        return failures.Count == 0 ? 0 : 1;
    }

    // One run in a child process of this program: headless, muted, its own scratch data folder.
    private static AutoplayLine? PlayOne(string policy, int level, int seed, int timeLimit, out string? failure)
    {
        // The process id and GUID keep parallel runs, and other balance commands, out of each
        // other's data.
        var dataDir = Path.Combine(Path.GetTempPath(), $"brickkeep-balance-{Environment.ProcessId}-{level}-{seed}-{Guid.NewGuid():N}");
        var start = ChildStart();
        // The frame budget grows with the time limit: 180 s gives 180 * 60 + 600 = 11400 frames.
        // Numbers are formatted culture-free, and ArgumentList passes each value as one argument
        // even when the path has spaces.
        foreach (var arg in new[]
        {
            "--headless", "--mute", "--autoplay", policy, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--level", level.ToString(CultureInfo.InvariantCulture), "--play-levels", "1",
            "--frames", (timeLimit * 60 + 600).ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
        })
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var child = Process.Start(start)!;
            AutoplayLine? result = null;
            // Standard error is read in the background while the loop below reads standard output.
            // Otherwise a child that filled the error pipe would block, and this side would wait
            // for it forever.
            var errors = child.StandardError.ReadToEndAsync();
            while (child.StandardOutput.ReadLine() is { } line)
            {
                // The first result line is kept. Reading goes on to the end of the stream so that
                // the child never stalls on a full pipe.
                result ??= AutoplayRun.Parse(line);
            }
            // ExitCode can be read only after the process has exited, and the end of its output
            // does not guarantee that.
            child.WaitForExit();
            failure = result is null
                ? $"balance: level {level} seed {seed}: the run gave no result (exit code {child.ExitCode}): {errors.Result.Trim()}"
                : null;
            return result;
        }
        finally
        {
            try
            {
                // Runs after the child has ended, or when starting it threw. A folder that was
                // never created raises DirectoryNotFoundException, which is an IOException and so
                // is caught too.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left in the temporary folder harms nothing.
            }
        }
    }

    private static ProcessStartInfo ChildStart()
    {
        // With no known process path the fallback "dotnet" also takes the branch below, so the
        // child still gets the assembly to run.
        var program = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet BrickKeep.dll": the child needs the program's file too.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            // Must be the first argument, ahead of those PlayOne appends, because dotnet takes the
            // program file before the program's own options.
            start.ArgumentList.Add(typeof(BalanceCommand).Assembly.Location);
        }
        return start;
    }
}
