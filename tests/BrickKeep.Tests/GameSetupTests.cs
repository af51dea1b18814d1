/*
 * Passes launch options through GameSetup.RuntimeOptions to a headless engine and reads them back
 * from the process-wide Screen and Input, which is why the class belongs to the collection of
 * in-process engine tests.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Tests;

[Collection(InProcessEngine.Name)]
public sealed class GameSetupTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-setup-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RuntimeOptions_GiveTheHeadlessHost_TheCommandLinesScreenSafeAreaAndPointer(bool holdPointer)
    {
        var launch = new LaunchOptions
        {
            Headless = true,
            DataDir = _data,
            Size = (1080, 2400),
            SafeArea = (0f, 90f, 1080f, 2250f),
            Seed = 7,
            HoldPointer = holdPointer,
        };

        // The using disposes the host as the test returns, before xUnit calls Dispose and the data
        // folder goes.
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(launch));
        host.Step();

        Assert.Equal((1080, 2400), (Screen.Width, Screen.Height));
        Assert.Equal(new ScreenRect(0f, 90f, 1080f, 2250f), Screen.SafeArea);
        Assert.Equal(7, host.Runtime.Options.Seed);
        Assert.Equal(holdPointer, Input.PointerHeld);
    }
}
