using BrickKeep.Engine.Effects;

namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class CastleGoalTests
{
    private const int MinuteOfFrames = 60 * 60;

    [Fact]
    public void Level_IsWonOnce_WhenTheCastleStands_WithConfettiAndOneCompleteReport()
    {
        using var run = GameLevel.Shipped().Level(1).Load();
        var completes = new List<ProgressionEvent>();
        void OnReport(ProgressionEvent report)
        {
            if (report.Status == ProgressionStatus.Complete)
            {
                completes.Add(report);
            }
        }
        GameAnalytics.ProgressionEventSent += OnReport;
        try
        {
            var confetti = run.Host.Find<ConfettiController>()!.SceneObject.GetComponentsInChildren<ParticleSystem>();
            run.Host.Input.Hold();
            Assert.True(run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true }, MinuteOfFrames));
            Assert.True(run.Level.IsLevelCompleted);
            Assert.False(run.Level.IsLevelFailed);
            Assert.NotEmpty(confetti);
            Assert.All(confetti, emitter => Assert.True(emitter.IsPlaying));

            // Bricks still in the air land and announce the finished castle again; the level stays won once.
            run.Host.StepSeconds(3f);

            var report = Assert.Single(completes);
            Assert.Equal(["level-0001"], report.Names);
        }
        finally
        {
            GameAnalytics.ProgressionEventSent -= OnReport;
        }
    }
}
