using System.Text.Json;
using BrickKeep.Tests.WindowTests;

namespace BrickKeep.Tests.RecordingTests;

/// <summary>
/// A level played by a scripted player and recorded, then replayed headless and in the window at another frame rate:
/// the same end, the same hash. And the window plays the game a headless run plays, at 15 frames a second.
/// </summary>
/// <remarks>
/// A level in the window plays in real time, so the levels played here are short ones made for the test from the
/// first level (<see cref="ProgramCopy"/>, some 6 to 8 s of play), and each window run is a class of its own below:
/// the runs go side by side, as the classes of this assembly do. They play in a small window: under Xvfb every drawn
/// frame is the CPU's work, a quarter of it at 270 x 480.
/// </remarks>
public abstract class ReplayRunTests : IDisposable
{
    private const string SmallWindow = "270x480";

    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-replay-run-").FullName;
    private ProgramCopy? _program;

    /// <summary>The program in a folder of this test's own, its levels to be made short.</summary>
    private protected ProgramCopy Program => _program ??= ProgramCopy.Make();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _program?.Dispose();
        GC.SuppressFinalize(this);
    }

    private static string Line(ProgramRun.Result run, string prefix)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}\n{run.Output}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"{lines.Count} lines '{prefix}...' in:\n{run.Output}");
        return lines[0];
    }

    private protected void RecordedAndReplayed_EndAlike(ProgramCopy program, string policy, string outcome)
    {
        var file = Path.Combine(_folder, $"{policy}.replay");
        var recorded = ProgramRun.WithoutDisplay(program.Dll, null, "--headless", "--autoplay", policy, "--level", "1", "--seed", "5",
            "--play-levels", "1", "--mute", "--size", SmallWindow, "--data-dir", Path.Combine(_folder, "data"), "--record", file);
        var result = Line(recorded, "replay-result ");

        var headless = ProgramRun.WithoutDisplay(program.Dll, null, "--headless", "--replay", file);
        var window = ProgramRun.UnderXvfb(program.Dll, "--replay", file, "--mute", "--max-fps", "24");

        Assert.Contains($"\"outcome\":\"{outcome}\"", result, StringComparison.Ordinal);
        Assert.Equal(result, Line(headless, "replay-result "));
        Assert.Equal(result, Line(window, "replay-result "));
        // A level's recording is a few hundred bytes.
        Assert.True(new FileInfo(file).Length < 2048, $"{new FileInfo(file).Length} bytes");
    }

    protected void WindowAtFifteenFramesASecond_PlaysAsHeadless()
    {
        string[] args = ["--level", "1", "--autoplay", "player", "--seed", "5", "--play-levels", "1", "--mute", "--size", SmallWindow];
        var program = Program.WithShortFirstLevel();
        var headless = ProgramRun.WithoutDisplay(program.Dll, null, [.. args, "--headless", "--data-dir", Path.Combine(_folder, "headless")]);
        var window = ProgramRun.UnderXvfb(program.Dll, [.. args, "--max-fps", "15", "--data-dir", Path.Combine(_folder, "window")]);

        var (a, b) = (Result(Line(headless, "autoplay-result ")), Result(Line(window, "autoplay-result ")));

        Assert.True(a.GetProperty("won").GetBoolean(), $"the headless run was not won: {a}");
        Assert.Equal(a.GetProperty("won").GetBoolean(), b.GetProperty("won").GetBoolean());
        Assert.Equal(a.GetProperty("seconds").GetSingle(), b.GetProperty("seconds").GetSingle(), 1f / 60f);
        Assert.Equal(a.GetProperty("bricksBroken").GetInt32(), b.GetProperty("bricksBroken").GetInt32());
    }

    protected void TruncatedReplay_SaysSoInOneLine()
    {
        var file = Path.Combine(_folder, "cut.replay");
        var recorded = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--autoplay", "hold", "--level", "1", "--seed", "1",
            "--frames", "120", "--mute", "--data-dir", Path.Combine(_folder, "data"), "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length - 10)]);

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--replay", file);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"The replay '{file}' is truncated (it ends after {bytes.Length - 10} bytes).", run.Error.Trim());
    }

    private static JsonElement Result(string line) => JsonDocument.Parse(line[(line.IndexOf(' ') + 1)..]).RootElement.Clone();
}
