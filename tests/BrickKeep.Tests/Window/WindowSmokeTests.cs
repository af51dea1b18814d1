namespace BrickKeep.Tests.WindowTests;

/// <summary>The real program and the castle demo in a window under Xvfb, judged by their screenshots.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void Program_WritesScreenshotOfItsWindow_WithFramesAndScreenshot(int width, int height)
    {
        var shot = Path.Combine(_folder, "boot.png");

        // Three frames stay on the loading screen however slow the machine: the engine caps a frame at 0.1 s and
        // the boot shows its bar for at least half a second.
        var run = ProgramRun.UnderXvfb("BrickKeep.dll", "--frames", "3", "--screenshot", shot, "--size", $"{width}x{height}",
            "--data-dir", Path.Combine(_folder, "data"), "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // A real picture: the loading screen's sky, ground, bar and antialiased title, not one flat fill.
        Assert.True(image.DistinctColors() >= 40, $"only {image.DistinctColors()} colours in the screenshot");
    }

    [Theory]
    [InlineData(null)]    // nothing to connect to
    [InlineData(":987")]  // a display that does not answer: the window library would crash the process
    public void Program_ExitsWithOneLine_WithoutDisplay(string? deadDisplay)
    {
        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", deadDisplay, "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(2, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
    }

    [Theory]
    [InlineData("2147483647x2147483647")]
    [InlineData("32768x32768")]
    [InlineData("100000x100000")]
    [InlineData("540x9000")]
    public void Program_RefusesAWindowTooLarge_InOneLine(string size)
    {
        var run = ProgramRun.UnderXvfb("BrickKeep.dll", "--frames", "3", "--size", size, "--data-dir", Path.Combine(_folder, "data"));

        // The test display is 1280x1024, smaller than the largest window allowed anywhere.
        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"--size {size} is too large: a window may be at most 8192x8192 pixels (the display is 1280x1024).", run.Error.Trim());
    }

    [Fact]
    public void CastleDemo_ShowsPlusXOnTheRight_AndLooksLikeAPicture()
    {
        var shot = Path.Combine(_folder, "castle.png");

        var run = ProgramRun.UnderXvfb("BrickKeep.Tests.dll", "castle-demo", "6", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColors() >= 200, $"only {image.DistinctColors()} colours in the screenshot");
        // The red gate stands at +x and the blue one at -x: seen from behind the cannon, red must be on the right.
        var half = image.Width / 2;
        static bool Red(byte r, byte g, byte b) => r > 170 && g < 110 && b < 110;
        static bool Blue(byte r, byte g, byte b) => b > 170 && r < 110 && g < 170;
        var redRight = image.Count(half, image.Width, Red);
        var redLeft = image.Count(0, half, Red);
        var blueRight = image.Count(half, image.Width, Blue);
        var blueLeft = image.Count(0, half, Blue);
        Assert.True(redRight > 2000 && redRight > 10 * redLeft, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 2000 && blueLeft > 10 * blueRight, $"blue pixels: {blueLeft} left, {blueRight} right");
    }
}
