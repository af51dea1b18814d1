namespace BrickKeep.Tests;

/// <summary>Each way of starting keeps its own start-up profile: the window's code is not the headless run's.</summary>
public sealed class StartupProfileTests
{
    [Theory]
    [InlineData("", "startup-window.jitprofile")]
    [InlineData("--frames 40 --mute", "startup-window.jitprofile")]
    [InlineData("--frames 40 --headless", "startup-headless.jitprofile")]
    [InlineData("soak --loads 5", "startup-soak.jitprofile")]
    [InlineData("soak --headless", "startup-soak.jitprofile")]
    [InlineData("../../etc/passwd", "startup-etcpasswd.jitprofile")]
    [InlineData("../", "startup-other.jitprofile")]
    public void FileName_NamesTheWayOfStarting_FromTheArguments(string args, string expected) =>
        Assert.Equal(expected, StartupProfile.FileName(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
}
