namespace BrickKeep.Tests.WindowTests;

/// <summary>
/// The window closes itself once the scripted player has played the levels asked for, as a headless run stops: a
/// class of its own, as the level it plays takes the longest of the window's closing tests.
/// </summary>
public sealed class WindowClosesItselfTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-close-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // A level plays in real time in the window: a short one made for the test, in a small window drawn 20 times a
    // second (the window closes itself at any frame rate; each drawn frame is the software renderer's work).
    [Fact]
    public void Program_ClosesItsWindowByItself_OnceTheScriptedPlayerHasPlayedTheLevelsAskedFor()
    {
        using var program = ProgramCopy.Make().WithShortFirstLevel();

        var run = ProgramRun.UnderXvfb(program.Dll, "--autoplay", "expert", "--level", "1", "--play-levels", "1", "--seed", "1", "--mute", "--size", "270x480", "--max-fps", "20",
            "--data-dir", _data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var results = run.Output.Split('\n').Where(l => l.StartsWith("autoplay-result ", StringComparison.Ordinal)).ToList();
        Assert.True(results.Count == 1, run.Output);
        Assert.Contains("\"level\":1,\"won\":true", results[0], StringComparison.Ordinal);
        Assert.Contains("| Engine | Closing: the game quit", run.Output, StringComparison.Ordinal);
    }
}
