namespace BrickKeep.Tests.RecordingTests;

/// <summary>A short level lost by holding throughout, recorded and replayed.</summary>
public sealed class ReplayOfALostLevelTests : ReplayRunTests
{
    [Fact]
    public void Replay_OfARecordedLevel_EndsAsTheRun_HeadlessAndInTheWindow() =>
        RecordedAndReplayed_EndAlike(Program.WithWallBeforeTheCannon(), "hold", "lost");
}
