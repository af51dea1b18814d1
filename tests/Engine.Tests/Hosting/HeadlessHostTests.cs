/*
 * Pins how a headless host turns its RuntimeOptions into the static state that game code reads:
 * Screen, Clock and Input. Each test builds a host directly from options and reads those statics
 * back. Since they outlive a host, a new one must set them afresh, and options that can't run must
 * be refused in the constructor.
 */
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Tests.HostingTests;

public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 2400, 0f, 90f, 1080f, 2250f)]     // a notch at the top, a bar at the bottom
    [InlineData(2400, 1080, 100f, 0f, 2200f, 1080f)]    // landscape, cut-outs at both sides
    public void Host_ReportsTheScreenAndSafeArea_ItWasGiven(int width, int height, float x, float y, float w, float h)
    {
        var safe = new ScreenRect(x, y, w, h);
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height, SafeArea = safe });

        Assert.Equal(width, Screen.Width);
        Assert.Equal(height, Screen.Height);
        Assert.Equal(safe, Screen.SafeArea);
    }

    [Fact]
    public void Host_ReportsTheWholeScreen_WithoutASafeArea_EvenAfterARunThatHadOne()
    {
        // This run exists only to leave a safe area behind in the static Screen; it is disposed
        // before the next host is built.
        using (new HeadlessHost(new RuntimeOptions { SafeArea = new ScreenRect(0, 40, 540, 900) }))
        {
        }
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 600, ScreenHeight = 800 });

        Assert.Equal(new ScreenRect(0, 0, 600, 800), Screen.SafeArea);
    }

    [Fact]
    public void Host_StepsByTheOptionsFrameStep_AndHoldsThePointer_WhenAsked()
    {
        using var host = new HeadlessHost(new RuntimeOptions { FrameStep = 0.05f, HoldPointer = true });

        host.Step();
        // Three frames of 0.05 s so far make 0.15 s, where a step of 1/60 s would give 0.05 s.
        host.StepFrames(2);
        Assert.Equal(0.15f, Clock.Time, 5);
        // Held by the option alone, as no pointer input has been sent yet.
        Assert.True(Input.PointerHeld);
        host.StepSeconds(0.5f);
        Assert.Equal(0.65f, Clock.Time, 4);
        // An explicit step overrides FrameStep for this one frame.
        host.Step(0.01f);
        Assert.Equal(0.66f, Clock.Time, 4);
        // A tap takes time of its own: 0.1 s here, which is two frames of FrameStep.
        host.Tap(new System.Numerics.Vector2(10f, 10f));
        Assert.Equal(0.76f, Clock.Time, 4);
    }

    /// <summary>
    /// Width and height are reported under the one name ScreenWidth. NaN needs its own case because
    /// comparisons such as step &lt;= 0 are false for it, and infinity because it passes a test for
    /// being positive.
    /// </summary>
    [Theory]
    [InlineData(0, 960, 0.02f, "ScreenWidth")]
    [InlineData(540, -1, 0.02f, "ScreenWidth")]
    [InlineData(540, 960, 0f, "FrameStep")]
    [InlineData(540, 960, -0.01f, "FrameStep")]
    [InlineData(540, 960, float.NaN, "FrameStep")]
    [InlineData(540, 960, float.PositiveInfinity, "FrameStep")]
    public void Host_RefusesOptionsThatCannotRun_NamingTheValue(int width, int height, float step, string named)
    {
        var options = new RuntimeOptions { ScreenWidth = width, ScreenHeight = height, FrameStep = step };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(options));

        Assert.Equal(named, error.ParamName);
    }
}
