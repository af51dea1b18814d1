namespace BrickKeep.Tests.RecordingTests;

/// <summary>A short level the player stand-in wins, recorded and replayed.</summary>
public sealed class ReplayOfAWonLevelTests : ReplayRunTests
{
    [Fact]
    public void Replay_OfARecordedLevel_EndsAsTheRun_HeadlessAndInTheWindow() =>
        RecordedAndReplayed_EndAlike(Program.WithShortFirstLevel(), "player", "won");
}
