/*
 * Plays the shipped first level with the pointer held until the castle stands. The win must start
 * the confetti, mark the level completed but not failed, and raise the built event and the
 * Complete report once each. The listeners are attached before play starts and counted only after
 * the last bricks have landed.
 */
using BrickKeep.Engine.Effects;

namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class CastleGoalTests
{
    /// <summary>
    /// A minute at 60 frames a second, the limit after which a castle that never stands fails the
    /// test.
    /// </summary>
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
        var builtRaised = 0;
        void OnBuilt() => builtRaised++;
        GameAnalytics.ProgressionEventSent += OnReport;
        Castle.OnCastleBuilt.AddListener(OnBuilt);
        try
        {
            var confetti = run.Host.Find<ConfettiController>()!.SceneObject.GetComponentsInChildren<ParticleSystem>();
            run.Host.Input.Hold();
            Assert.True(run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true }, MinuteOfFrames));
            Assert.True(run.Level.IsLevelCompleted);
            Assert.False(run.Level.IsLevelFailed);
            // Assert.All passes on an empty list, so the emitters must be shown to exist first.
            Assert.NotEmpty(confetti);
            Assert.All(confetti, emitter => Assert.True(emitter.IsPlaying));

            // Bricks still in the air land in slots that stand already: the castle is finished, and the level won, once.
            run.Host.StepSeconds(3f);

            var report = Assert.Single(completes);
            Assert.Equal(["level-0001"], report.Names);
            Assert.Equal(1, builtRaised);
        }
        finally
        {
            // Both events are static and outlive this run, so the handlers are removed even when
            // an assertion fails.
            GameAnalytics.ProgressionEventSent -= OnReport;
            Castle.OnCastleBuilt.RemoveListener(OnBuilt);
        }
    }
}
