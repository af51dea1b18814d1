/*
 * Plays rounds through a RoundManager and checks the level's state, the events raised and the
 * progression reports sent. LevelWithRounds boots the level, attaches listeners that count into
 * the three fields, and steps one frame before handing over. The tests then complete or fail
 * rounds and compare the counters with Sent. The test framework makes a new instance for each
 * test, so the counters start at zero.
 */
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class RoundManagerTests : LevelFlow
{
    private int _roundsCompleted;
    private int _roundsFailed;
    private int _levelsCompleted;

    private (HeadlessHost Host, RoundManager Rounds) LevelWithRounds(int? roundCount, int level = 3)
    {
        var host = Host(3, level: (_, _) =>
        {
            var rounds = new SceneObject("Rounds").AddComponent<RoundManager>();
            // Null leaves the component's own round count in place, which the default test shows
            // to be two; zero and negative counts are passed on as they are.
            if (roundCount is { } count)
            {
                rounds.SetRoundCount(count);
            }
        });
        Preferences.SetInt(CoreConstants.CurrentLevelNumber, level);
        // Three layouts repeat over the level numbers: level 3 and level 12 both boot scene 3,
        // since 11 % 3 + 1 = 3.
        host.Boot((level - 1) % 3 + 1);
        RoundManager.OnRoundComplete.AddListener(() => _roundsCompleted++);
        RoundManager.OnRoundFailed.AddListener(() => _roundsFailed++);
        LevelController.Instance.OnLevelComplete.AddListener(() => _levelsCompleted++);
        // Tests begin after one frame, with the Start report already in Sent.
        host.Step();
        return (host, RoundManager.Instance!);
    }

    /// <summary>
    /// Rebuilt from Reports on each read. Assert.Single returns the one name and fails the test if
    /// a report carries none or several.
    /// </summary>
    private List<(ProgressionStatus, string)> Sent => Reports.Select(r => (r.Status, Assert.Single(r.Names))).ToList();

    [Fact]
    public void FirstFrame_ReportsTheLevelStart()
    {
        var (host, _) = LevelWithRounds(null);
        using var _host = host;

        Assert.Equal([(ProgressionStatus.Start, "level-0003")], Sent);
    }

    [Fact]
    public void DefaultTwoRounds_SecondCompletionCompletesTheLevel_ReportingTwice()
    {
        var (host, rounds) = LevelWithRounds(null);
        using var _host = host;

        rounds.CompleteRound();
        // The first completion only moves on to round 2. The second ends the level and still
        // advances the counter, to 3, one past the last round.
        Assert.Equal((0, 2), (_levelsCompleted, rounds.CurrentRound));
        rounds.CompleteRound();

        Assert.Equal((1, 2, 3), (_levelsCompleted, _roundsCompleted, rounds.CurrentRound));
        Assert.True(LevelController.Instance.IsLevelCompleted);
        // Two completed rounds leave three Complete entries in all; only the final list is
        // checked, not which call sent which entry.
        Assert.Equal(
            [
                (ProgressionStatus.Start, "level-0003"),
                (ProgressionStatus.Complete, "level-0003"),
                (ProgressionStatus.Complete, "level-0003"),
                (ProgressionStatus.Complete, "level-0003"),
            ], Sent);
    }

    [Fact]
    public void OneRound_FirstCompletionCompletesTheLevel()
    {
        var (host, rounds) = LevelWithRounds(1);
        using var _host = host;

        rounds.CompleteRound();

        Assert.Equal(1, _levelsCompleted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void NoRounds_NeverCompleteTheLevel(int roundCount)
    {
        var (host, rounds) = LevelWithRounds(roundCount);
        using var _host = host;

        for (var i = 0; i < 5; i++)
        {
            rounds.CompleteRound();
        }

        // With no rounds to reach, each completion is still announced, but the level is not
        // completed by it.
        Assert.Equal((0, 5), (_levelsCompleted, _roundsCompleted));
        Assert.False(LevelController.Instance.IsLevelCompleted);
    }

    [Fact]
    public void ThreeFailedRounds_ReportAndAnnounceEach_ButLeaveTheLevelAlone()
    {
        var (host, rounds) = LevelWithRounds(null, level: 12);
        using var _host = host;

        rounds.FailRound();
        rounds.FailRound();
        rounds.FailRound();

        Assert.Equal(3, _roundsFailed);
        Assert.Equal(3, Sent.Count(s => s == (ProgressionStatus.Fail, "level-0012")));
        // A failed round does not advance the counter, so the same round can be tried again.
        Assert.Equal(1, rounds.CurrentRound);
        var level = LevelController.Instance;
        Assert.Equal((false, false, false), (level.IsLevelStarted, level.IsLevelCompleted, level.IsLevelFailed));
    }
}
