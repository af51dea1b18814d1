namespace BrickKeep.Tests.RecordingTests;

/// <summary>The window at 15 frames a second against headless, and a truncated replay.</summary>
public sealed class ReplayFrameRateTests : ReplayRunTests
{
    [Fact]
    public void Window_AtFifteenFramesASecond_PlaysTheHeadlessGame() => WindowAtFifteenFramesASecond_PlaysAsHeadless();

    [Fact]
    public void Replay_OfABadFile_SaysSoInOneLine_AndExitsWithOne() => TruncatedReplay_SaysSoInOneLine();
}
