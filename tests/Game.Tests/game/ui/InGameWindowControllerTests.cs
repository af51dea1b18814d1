/*
 * Checks the in-game window: the level label, the castle progress slider, the power-up slider, and
 * the hand-over to the game-over window. Each test loads a run and calls Play, which presses
 * through the menu until this window is up, then raises events or ends the level and reads the
 * widgets.
 */
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class InGameWindowControllerTests
{
    /// <summary>
    /// The cast comes before the division, which as integer division would give 0 for any
    /// part-built castle.
    /// </summary>
    private static float Share(Castle castle) => (float)castle.CreatedBrickCount / castle.TotalBrickCount;

    private static Slider SliderNamed(GameWindowsRun run, string name) =>
        run.Host.FindAll<Slider>(includeInactive: true).Single(s => s.SceneObject.Name == name);

    [Theory]
    [InlineData(1, "LEVEL 1")]
    [InlineData(7, "LEVEL 7")]
    [InlineData(12345, "LEVEL 12345")]
    public void LevelLabel_ShowsThePlayersLevelNumber(int number, string shown)
    {
        using var run = GameWindowsRun.Load(GameLevel.Minimal().Level(number));

        run.Play();

        Assert.Equal(shown, run.Host.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "LevelText").Text);
    }

    [Fact]
    public void ProgressSlider_MovesOnCastleUpdates_NotOnALanding()
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        var castle = run.Level.Castle;
        var progress = SliderNamed(run, "Progress");

        // Fire until a brick has landed; the landing itself raises no castle update, so the slider lags behind.
        run.Host.Input.Hold();
        // StepUntil reports whether the condition was met within its limit, so a castle that gets
        // no brick fails here and not in a later comparison.
        Assert.True(run.Host.StepUntil(() => castle.CreatedBrickCount > 0, 1200));
        run.Host.Input.Release();
        var shown = progress.Value;
        Assert.True(Share(castle) > shown, $"the slider shows {shown} with {castle.CreatedBrickCount} of {castle.TotalBrickCount} bricks laid");

        // A brick breaking is a castle update: the slider takes the new share at once.
        castle.BreakBrick();
        Assert.Equal(Share(castle), progress.Value, 5);
    }

    [Fact]
    public void ProgressSlider_ShowsTheLaidShare_TheMomentTheWindowOpens()
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        run.Host.Input.Hold();
        // Bricks must be laid before the window is reopened, or a slider left at 0 would pass.
        Assert.True(run.Host.StepUntil(() => run.Level.Castle.CreatedBrickCount >= 2, 1200));
        run.Host.Input.Release();
        run.InGame.CloseWindow();
        run.Host.StepSeconds(0.5f);

        // No castle update is raised between opening and the check, so the value has to come from
        // the opening itself.
        run.Canvas.Open(UiScreenIds.Window_InGame);

        Assert.Equal(Share(run.Level.Castle), SliderNamed(run, "Progress").Value, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PowerUpSlider_FinishesThePreviousTween_BeforeEachNewOne(bool seeding)
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        var slider = SliderNamed(run, "PowerUp");
        var meter = PowerUpManager.Instance!;
        // Both events drive the same slider, so one test body covers either; the cast gives the
        // conditional a delegate type.
        var raise = seeding ? (Action<float>)meter.OnCannonPowerUpSeeding.Raise : meter.OnCannonPowerUpRunning.Raise;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The first raise only starts a tween, so no value is reported yet. The second completes
        // that tween at 0.4 before starting its own, which is why exactly one value, 0.4, has
        // arrived by then.
        raise(0.4f);
        Assert.Empty(values);
        raise(0.8f);
        Assert.Equal(new[] { 0.4f }, values);

        // No further raise follows, so the last tween must reach 0.8 by running its full duration.
        run.Host.StepSeconds(InGameWindowController.PowerUpSliderDuration);
        Assert.Equal(0.8f, slider.Value, 5);
    }

    [Fact]
    public void PowerUpSlider_FollowsTheMeter_WithinOneTwentiethOfASecond()
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        var slider = SliderNamed(run, "PowerUp");

        PowerUpManager.Instance!.OnCannonPowerUpSeeding.Raise(0.3f);
        run.Host.StepSeconds(0.05f);

        Assert.Equal(0.3f, slider.Value, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LevelOver_HidesThePowerUps_AndGivesWayToTheGameOverWindowThreeSecondsLater(bool won)
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        var powerUps = run.Host.FindAll<RectLayout>().Single(r => r.SceneObject.Name == "PowerUps").SceneObject;

        if (won)
        {
            run.Level.Level.CompleteLevel();
        }
        else
        {
            run.Level.Level.FailLevel();
        }
        Assert.False(powerUps.ActiveSelf);
        // The two waits straddle the delay: 0.1 s before it the in-game window is still open, and
        // 0.1 s after it the game-over window has taken over.
        run.Host.StepSeconds(GameOverRoutine.Delay - 0.1f);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_InGame));

        run.Host.StepSeconds(0.2f);
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_InGame));
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
        Assert.Equal((won, !won), (run.Button("NextButton").SceneObject.ActiveSelf, run.Button("ReplayButton").SceneObject.ActiveSelf));
    }

    [Fact]
    public void ClosedWindow_HearsNoEvents()
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        run.InGame.CloseWindow();
        run.Host.StepSeconds(0.5f);
        var slider = SliderNamed(run, "PowerUp");

        PowerUpManager.Instance!.OnCannonPowerUpSeeding.Raise(0.5f);
        run.Level.Level.FailLevel();
        // Waits well past the delay, so a routine that the closed window had wrongly started would
        // have opened the game-over window by now.
        run.Host.StepSeconds(GameOverRoutine.Delay + 0.5f);

        Assert.Equal(0f, slider.Value);
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
    }
}
