/*
 * Plays a level through its windows to a win or a loss, then checks the game-over card against the
 * reward and the best result kept in the preferences. Both tests press play, hold the pointer down
 * and step the host's frames themselves, so nothing moves between two steps and values read there
 * belong together. The win is read at two moments: when the level completes, and again once the
 * card has counted up. The loss is forced by damaging the cannon.
 */
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>A level won through the windows: its stars and score counted up on the card, its best kept.</summary>
public sealed class RewardTests
{
    [Theory]
    [InlineData(0, 0)]            // first win: the reward is the best
    [InlineData(3, 999_999)]      // a better best already kept: it stays
    public void Win_CountsStarsAndScoreUpOnTheCard_AndKeepsTheBest(int keptStars, int keptScore)
    {
        using var run = GameWindowsRun.Load();
        // The first row writes no keys, so its win meets no earlier best; the second must be
        // written before play for the win to be compared with it.
        if (keptScore > 0)
        {
            Preferences.SetInt(LevelProgress.StarsKey(1), keptStars);
            Preferences.SetInt(LevelProgress.ScoreKey(1), keptScore);
        }
        run.Play();
        run.Host.Input.Hold(new Vector2(270f, 700f));
        Assert.True(run.Host.StepUntil(() => run.Level.Level.IsLevelCompleted, 60 * 120), "the level was not won");
        run.Host.Input.Release();
        var reward = run.Level.Level.LastReward;
        // Worked out again from the cannon and castle as they stand in the completing frame,
        // before more steps can change them.
        Assert.Equal(LevelReward.Rate(true, run.Level.Cannon.Health, run.Level.Castle.BrokenBrickCount, run.Level.Castle.TotalBrickCount,
            StarThresholds.Default), reward);
        Assert.InRange(reward.Stars, 1, 3);

        Assert.True(run.Host.StepUntil(() => run.Canvas.IsOpen(UiScreenIds.Window_GameOver), 5 * 60));
        var count = run.Host.Find<RewardCountUp>()!;
        // Just past one interval, exactly one star is up and the count must still be running, even
        // for a one-star reward.
        run.Host.StepSeconds(RewardCountUp.StarInterval + 0.05f);
        Assert.Equal(1, count.StarsShown);
        Assert.False(count.IsDone);
        Assert.True(run.Host.StepUntil(() => count.IsDone, 5 * 60));

        Assert.Equal((reward.Stars, reward.Score), (count.StarsShown, count.ScoreShown));
        var score = run.Host.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "Score").Text;
        var best = keptScore > 0;
        Assert.Equal(best ? (keptStars, keptScore) : (reward.Stars, reward.Score), (LevelProgress.BestStars(1), LevelProgress.BestScore(1)));
        Assert.EndsWith(best ? "BEST 999,999" : "NEW BEST!", score);
    }

    /// <summary>
    /// One upright and one wide screen, as the card and the cannon are compared in screen space.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Loss_ShowsNoStarsOrScore_SaysWhy_AndLeavesTheBrokenCannonInSight(int width, int height)
    {
        using var run = GameWindowsRun.Load(GameLevel.Minimal().ScreenSize(width, height));
        run.Play();
        run.Host.Input.Hold(new Vector2(270f, 700f));
        run.Host.StepSeconds(1f);
        run.Level.Cannon.GetDamage(1000f);
        Assert.True(run.Host.StepUntil(() => run.Canvas.IsOpen(UiScreenIds.Window_GameOver), 5 * 60));
        // Gives a wrongly started count time to show itself before its absence is checked.
        run.Host.StepSeconds(3f);

        Assert.DoesNotContain(run.Host.FindAll<UiIcon>(), icon => icon.SceneObject.Name.StartsWith("RewardStar", StringComparison.Ordinal));
        Assert.Equal(0, LevelProgress.BestScore(1));
        var reason = run.Host.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "Reason").Text;
        Assert.Equal(GameOverBanner.CannonBrokeReason, reason);
        var card = run.Host.Find<GameOverBanner>()!.GetComponent<RectLayout>()!.ScreenRect;
        // The feed's logs run on under the ground from its pit: only what stands above it is seen.
        var cannon = BrickKeep.Game.Tests.ContentTests.ScreenBounds.Around(Camera.Main!,
            BrickKeep.Game.Tests.ContentTests.ScreenBounds.Corners(run.Level.Cannon.SceneObject).Where(p => p.Y >= 0f));
        Assert.False(BrickKeep.Game.Tests.ContentTests.ScreenBounds.Overlap(card, cannon), $"the card at {card} covers the broken cannon at {cannon}");
    }
}
