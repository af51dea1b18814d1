using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class ScreenTests
{
    // A safe area given for a 540 × 960 window, then the window resized.
    [Theory]
    [InlineData(0f, 40f, 540f, 880f, 540, 960, 0f, 40f, 540f, 880f)]        // not resized: exactly as given
    [InlineData(0f, 40f, 540f, 880f, 1080, 1920, 0f, 80f, 1080f, 1760f)]    // twice as large: the notch and bar twice as deep
    [InlineData(0f, 40f, 540f, 880f, 1280, 720, 0f, 30f, 1280f, 660f)]      // turned landscape: the same shares of the height
    [InlineData(27f, 0f, 486f, 960f, 270, 960, 13.5f, 0f, 243f, 960f)]      // half as wide: the side insets halve
    [InlineData(-10f, 900f, 600f, 100f, 540, 960, 0f, 900f, 540f, 60f)]     // given partly off the screen: cut to it
    public void SafeArea_KeepsItsShareOfTheScreen_WhenTheScreenIsResized(float x, float y, float w, float h, int width, int height,
        float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, SafeArea = new ScreenRect(x, y, w, h) });

        Screen.SetSize(width, height);

        var safe = Screen.SafeArea;
        Assert.Equal(new[] { ex, ey, ew, eh }, new[] { safe.X, safe.Y, safe.Width, safe.Height }, new Near());
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public int GetHashCode(float obj) => 0;
    }
}
