/*
 * Checks what the first press after START does, driving the shipped level headless through its
 * window run. Each test clicks StartButton and steps the host so the tap-to-play card can open;
 * two then press the pointer or Space and check the very next step, while the third leaves the
 * card alone before tapping it.
 */
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>The first touch of a level on the shipped first level: START, then the tap-to-play card.</summary>
public sealed class FirstTouchTests
{
    /// <summary>
    /// Counts the balls that exist at this moment, not shots fired, so an exact count only means
    /// something right after the press.
    /// </summary>
    private static int ShotsInTheAir(HeadlessHost host) => host.FindAll<CannonBall>().Count;

    [Fact]
    public void HeldPressOnTheCard_StartsTheLevelAndFires_InTheFrameOfThePress()
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped());
        run.Host.Click(run.Button("StartButton"));
        run.Host.StepSeconds(0.5f);
        // Click would also release the button, so the point is looked up and held by hand to keep
        // the finger down.
        var point = run.Host.Runtime.Ui.ClickPoint(run.Button("TapToPlayButton"));

        run.Host.Input.Hold(point);
        run.Host.Step();

        Assert.True(run.Level.Level.IsLevelStarted);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_InGame));
        Assert.Equal(1, ShotsInTheAir(run.Host));
        // The finger stays down: the cannon keeps firing.
        run.Host.StepSeconds(1f);
        Assert.True(ShotsInTheAir(run.Host) > 1);
    }

    [Fact]
    public void SpaceOnTheCard_StartsTheLevelAndFires_InTheFrameOfThePress()
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped());
        run.Host.Click(run.Button("StartButton"));
        run.Host.StepSeconds(0.5f);

        run.Host.Input.HoldKey(Key.Space);
        run.Host.Step();

        Assert.True(run.Level.Level.IsLevelStarted);
        Assert.Equal(1, ShotsInTheAir(run.Host));
    }

    [Fact]
    public void CardLeftWaiting_LosesNothing_AndTheWavesComeAfterTheTap()
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped());
        // Taken before START, so the later comparison covers the whole wait.
        var bricks = run.Level.Castle.CreatedBrickCount;
        run.Host.Click(run.Button("StartButton"));

        // Idle, the first level used to fall some ten seconds after START.
        run.Host.StepSeconds(90f);

        Assert.False(run.Level.Level.IsLevelFailed);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        Assert.Empty(run.Host.FindAll<Enemy>());
        Assert.Equal(0, run.Level.Castle.BrokenBrickCount);
        Assert.Equal(bricks, run.Level.Castle.CreatedBrickCount);
        Assert.Equal(100f, run.Level.Cannon.Health);

        run.Host.Click(run.Button("TapToPlayButton"));
        // Waits at most 600 steps, ten seconds at 60 steps a second.
        Assert.True(run.Host.StepUntil(() => run.Host.FindAll<Enemy>().Count > 0, 60 * 10), "no wave came after the tap");
    }
}
