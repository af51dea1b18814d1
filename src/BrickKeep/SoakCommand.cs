/*
 * Builds the "soak" subcommand, whose action checks its input, plays the loads through
 * LevelSoak.Run and turns the report into printed lines and an exit code. The checks run from the
 * arguments to the level content to the data folder's lock, so a refused command line never takes
 * the lock. Each refusal writes one line to standard error and returns 1. While the loads run, a
 * callback prints progress; the totals, leaks and errors follow once the report is back.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace BrickKeep;

/// <summary>
/// "soak --loads N": plays N level loads headless with scripted input and prints what it saw (loads, frames, levels
/// won, managed memory, listener leaks, errors); exit 1 when anything leaked or failed.
/// </summary>
internal static class SoakCommand
{
    public static Command Create()
    {
        var loads = new Option<int>("--loads") { HelpName = "N", Description = "Level loads to play.", DefaultValueFactory = _ => 500 };
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Where the soak keeps its preferences (default: in memory)." };
        var seed = new Option<int>("--seed") { HelpName = "N", Description = "Seed of the engine's random draws.", DefaultValueFactory = _ => 1 };
        var progress = new Option<bool>("--progress") { Description = "Print a line at every load (its number and the saved level)." };
        var soak = new Command("soak", "Play many level loads headless and check that nothing leaks.") { loads, dataDir, seed, progress };
        soak.SetAction(parse =>
        {
            var count = parse.GetValue(loads);
            if (count < 1)
            {
                Console.Error.WriteLine($"soak: --loads must be at least 1, not {count}.");
                return 1;
            }
            var folder = parse.GetValue(dataDir);
            // Null means the option was not given, which is allowed and keeps preferences in
            // memory; only a name that is given but blank is refused.
            if (folder is not null && string.IsNullOrWhiteSpace(folder))
            {
                Console.Error.WriteLine("soak: --data-dir expects a folder, not an empty name.");
                return 1;
            }
            try
            {
                GameSetup.CheckContent();
            }
            catch (BrickKeep.Content.Levels.LevelFileException e)
            {
                Console.Error.WriteLine($"soak: {e.Message}");
                return 1;
            }
            // Without a folder there is nothing to lock, so the test short-circuits. With one, the
            // lock must be held before the run starts to use the folder.
            if (folder is not null && !BrickKeep.Engine.Platform.DataFolderLock.TryAcquire(folder, out var locked))
            {
                Console.Error.WriteLine($"soak: {locked}");
                return 1;
            }
#pragma warning disable RS0030 // the tool tells how long its run took; the game it plays runs on its own clock
            var timer = Stopwatch.StartNew();
#pragma warning restore RS0030
            var c = CultureInfo.InvariantCulture;
            // A tenth of the loads, rounded down: 500 loads give a step of 50. For 7 loads the
            // division gives 0, and Max lifts it to 1, because load % 0 in the callback would
            // throw.
            var step = Math.Max(1, count / 10);
            var report = LevelSoak.Run(count, folder, parse.GetValue(seed), (load, bytes) =>
            {
                if (parse.GetValue(progress))
                {
                    Console.WriteLine(string.Create(c, $"load {load} level {BrickKeep.Engine.Platform.Preferences.GetInt("CurrentLevelNumber", 1)}"));
                }
                else if (load % step == 0)
                {
                    Console.WriteLine(string.Create(c, $"load {load}: managed heap {bytes / 1024} KiB"));
                }
            });
#pragma warning disable RS0030
            Console.WriteLine(string.Create(c, $"loads {report.Loads}, frames {report.Frames}, levels passed {report.LevelsPassed} (saved level {report.HighestLevel}), {timer.Elapsed.TotalSeconds:F1} s"));
#pragma warning restore RS0030
            Console.WriteLine(string.Create(c,
                $"managed heap after a full collection: first load {report.BaselineBytes / 1024} KiB, last {report.LastBytes / 1024} KiB, peak {report.PeakBytes / 1024} KiB, growth {report.GrowthBytes / 1024} KiB"));
            Console.WriteLine($"listener counts off their baseline: {report.ListenerLeaks.Count}");
            // At most 20 leaks and then 20 errors are listed, so a bad run stays readable; the
            // counts printed around them are the full ones.
            foreach (var line in report.ListenerLeaks.Take(20).Concat(report.Errors.Take(20)))
            {
                Console.WriteLine("  " + line);
            }
            Console.WriteLine($"errors: {report.Errors.Count}");
            // Success also needs the report to hold as many loads as were asked for, so a run that
            // stopped early exits with 1 even without a leak or error.
            return report.ListenerLeaks.Count == 0 && report.Errors.Count == 0 && report.Loads == count ? 0 : 1;
        });
        return soak;
    }
}
