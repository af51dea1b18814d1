namespace BrickKeep.Tests.RecordingTests;

/// <summary>A level lost by holding throughout, recorded and replayed.</summary>
public sealed class ReplayOfALostLevelTests : ReplayRunTests
{
    [Fact]
    public void Replay_OfARecordedLevel_EndsAsTheRun_HeadlessAndInTheWindow() => RecordedAndReplayed_EndAlike("hold", 3, "lost");
}
