using BrickKeep.Tests.WindowTests;

namespace BrickKeep.Tests;

/// <summary>The program without a window, run as the program itself.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Program_PlaysHeadless_AndRefusesAScreenshotItCannotDraw()
    {
        var data = Path.Combine(_folder, "data");
        var played = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--autostart", "--frames", "60", "--data-dir", data);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}\n{played.Error}");

        var shot = Path.Combine(_folder, "shot.png");
        var refused = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--frames", "5", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("--screenshot needs the window", refused.Error);
        Assert.False(File.Exists(shot));
    }
}
