namespace BrickKeep.Tests.WindowTests;

/// <summary>A level in play drawn in the real program's window under Xvfb, judged by its screenshot.</summary>
public sealed class WindowInPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Program_DrawsTheLevelInPlay_WithAutostartAndHeldPointer()
    {
        var shot = Path.Combine(_folder, "level.png");

        // Some 2.5 s into the run, the level in play; at 20 frames a second that is 50 frames, each drawn frame of
        // play costing Xvfb's software renderer a tenth of a second of CPU.
        var run = ProgramRun.UnderXvfb("BrickKeep.dll", "--autostart", "--hold-pointer", "--max-fps", "20", "--frames", "50", "--screenshot", shot,
            "--data-dir", Path.Combine(_folder, "data"), "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var image = PngImage.Load(shot);
        // A lit, shadowed 3D level (meadow, lane, gates, cannon, castle, flying shots) has colours by the thousand;
        // a level drawn without its camera, or not at all, is one flat fill.
        Assert.True(image.DistinctColors() >= 1000, $"only {image.DistinctColors()} colours in the screenshot");
        var rows = new HashSet<int>();
        for (var y = 0; y < image.Height; y += image.Height / 8)
        {
            var (r, g, b) = image.Pixel(image.Width / 2, y);
            rows.Add(r << 16 | g << 8 | b);
        }
        Assert.True(rows.Count >= 4, "the screen's middle column is nearly one colour from top to bottom");
    }
}
