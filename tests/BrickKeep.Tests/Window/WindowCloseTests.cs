using System.Text.Json;

namespace BrickKeep.Tests.WindowTests;

/// <summary>
/// The window's close button: the program is asked to close as a window manager asks it (WM_DELETE_WINDOW, on an
/// X server of the test's own), and must unload, keep the player's preferences and exit with code 0.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-close-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false)] // on the main menu
    [InlineData(true)]  // in the middle of a level, the cannon firing
    public void Program_ClosedByItsWindow_UnloadsKeepsThePreferencesAndExitsWithZero(bool inPlay)
    {
        // A player's preferences as a later version might have left them: the level, the sound switch and a setting
        // this version does not read.
        var preferences = Path.Combine(_data, "preferences.json");
        const string Saved = """{ "CurrentLevelNumber": 2, "SoundOn": 0, "LaterSetting": "kept" }""";
        File.WriteAllText(preferences, Saved);
        using var server = PrivateXServer.Start();
        var args = new List<string> { "--data-dir", _data, "--seed", "1", "--mute" };
        if (inPlay)
        {
            args.AddRange(["--autostart", "--hold-pointer"]);
        }
        using var game = WindowedGame.Start(server.Display, args);

        game.WaitFor(inPlay ? "Analytics progression Start level-0002" : "Scene 'Level02' (2) loaded");
        Assert.True(server.AskWindowsToClose() >= 1, "the game's window is not on the display");
        // A guard against a hang, not a measure of speed.
        Assert.True(game.Process.WaitForExit(30_000), $"the program did not close: {game.Output}");
        game.Process.WaitForExit();

        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}: {game.Error}");
        Assert.Contains("| Engine | Closing: the window was closed", game.Output, StringComparison.Ordinal);
        Assert.Contains($"Closed: the level is unloaded; the preferences are in '{preferences}'", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", game.Output + game.Error, StringComparison.Ordinal);
        using var kept = JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal((2, 0, "kept"), (kept.RootElement.GetProperty("CurrentLevelNumber").GetInt32(),
            kept.RootElement.GetProperty("SoundOn").GetInt32(), kept.RootElement.GetProperty("LaterSetting").GetString()));
        Assert.Empty(Directory.GetFiles(_data, "*.tmp"));
        // The data folder is free again, and the next game goes on from the same level.
        var next = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--frames", "40", "--data-dir", _data, "--mute");
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Error}");
        Assert.Contains("Scene 'Level02' (2) loaded", next.Output, StringComparison.Ordinal);
    }

    // With no window manager, nothing asks the game first: its window is simply gone, and the X library's default
    // answer to the errors that follow would end the process with exit code 1.
    [Fact]
    public void Program_WindowDestroyedFromOutside_EndsCleanly_AndNamesNoPreferencesNeverWritten()
    {
        using var server = PrivateXServer.Start();
        using var game = WindowedGame.Start(server.Display, ["--data-dir", _data, "--seed", "1", "--mute"]);

        game.WaitFor("Scene 'Level01' (1) loaded");
        Assert.True(server.DestroyWindows("BrickKeep") == 1, "the game's window is not on the display");
        // A guard against a hang, not a measure of speed.
        Assert.True(game.Process.WaitForExit(30_000), $"the program did not stop: {game.Output}");
        game.Process.WaitForExit();

        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}: {game.Error}");
        Assert.Contains("| Engine | Closing: the window was destroyed from outside", game.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data, "preferences.json")));
        Assert.Contains("; no preferences were written", game.Output, StringComparison.Ordinal);
    }
}
