/*
 * Starts the soak command ten times on one data folder, kills it after a few level loads and
 * checks the preferences file each time. StartSoak feeds the child's output lines into a queue,
 * and the test counts "load " lines from it to choose the moment of the kill. Because _data is
 * shared by the ten runs, each one starts from what the killed one before left there, and the
 * saved level may never go down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace BrickKeep.Tests;

/// <summary>
/// The program killed (SIGKILL) while it goes from level to level; bench/kill-transitions.sh does the same 100
/// times at random moments.
/// </summary>
public sealed class KillDuringTransitionsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-kill-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Program_KilledDuringLevelTransitions_NeverLeavesABrokenFileOrALowerLevel()
    {
        // A fixed seed repeats the same load counts in every test run; the exact instant of each
        // kill still varies with timing.
        var random = new Random(11);
        var file = Path.Combine(_data, "preferences.json");
        var previous = 0;
        for (var kill = 1; kill <= 10; kill++)
        {
            var (process, lines) = StartSoak(kill);
            using (process)
            {
                // A few level loads in (each load's line is printed as the level begins, with writes just behind it).
                var loads = random.Next(2, 9);
                // The upper bound of Next is exclusive, so 2 to 8 loads are awaited. Other lines
                // are skipped, and a null line, meaning the output has ended, fails at once
                // instead of waiting for the timeout.
                for (var seen = 0; seen < loads;)
                {
                    Assert.True(lines.TryTake(out var line, TimeSpan.FromSeconds(60)) && line is not null,
                        $"kill {kill}: the soak printed no more loads");
                    seen += line.StartsWith("load ", StringComparison.Ordinal) ? 1 : 0;
                }
                process.Kill();
                Assert.True(process.WaitForExit(30_000), $"kill {kill}: the program did not die");
            }

            Assert.True(File.Exists(file), $"kill {kill}: no preferences file");
            var text = File.ReadAllText(file);
            Assert.False(string.IsNullOrWhiteSpace(text), $"kill {kill}: the preferences file is empty");
            // Parse throws on JSON that was cut short, so a half-written file fails the test here.
            using var json = JsonDocument.Parse(text);
            var level = json.RootElement.GetProperty("CurrentLevelNumber").GetInt32();
            Assert.True(level >= previous, $"kill {kill}: the saved level went down from {previous} to {level}");
            previous = level;
        }
        // Levels that never fall would also be seen if nothing were ever saved, so the last one
        // must show real progress.
        Assert.True(previous > 3, $"the soak runs saved level {previous} only");
    }

    /// <summary>
    /// Asks for a million loads, far more than the eight at most that are awaited, so the soak is
    /// still busy when it is killed. The caller owns the returned process and disposes it.
    /// </summary>
    private (Process Process, BlockingCollection<string?> Lines) StartSoak(int seed)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "BrickKeep.dll"), "soak", "--loads", "1000000", "--progress",
                     "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _data,
                 })
        {
            start.ArgumentList.Add(arg);
        }
        var lines = new BlockingCollection<string?>();
        var process = new Process { StartInfo = start };
        // Data is null once the stream closes; it is queued as well and serves as the end mark.
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        // The error lines are dropped but still have to be read, or a full pipe would stall the
        // soak.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, lines);
    }
}
