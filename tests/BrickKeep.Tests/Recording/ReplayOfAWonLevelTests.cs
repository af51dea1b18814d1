namespace BrickKeep.Tests.RecordingTests;

/// <summary>A level the player stand-in wins, recorded and replayed.</summary>
public sealed class ReplayOfAWonLevelTests : ReplayRunTests
{
    [Fact]
    public void Replay_OfARecordedLevel_EndsAsTheRun_HeadlessAndInTheWindow() => RecordedAndReplayed_EndAlike("player", 1, "won");
}
