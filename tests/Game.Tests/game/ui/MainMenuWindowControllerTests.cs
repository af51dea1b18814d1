/*
 * Checks the main menu from scene start to play: Start reveals tap-to-play, and tap-to-play closes
 * the menu and starts the level. It also covers a level that fails while the menu is still up,
 * where the menu itself gives way to the game-over window after GameOverRoutine.Delay, unless it
 * is closed first.
 */
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class MainMenuWindowControllerTests
{
    [Fact]
    public void MainMenu_OpensAtSceneStart_WithStartShown_AndTapToPlayHidden()
    {
        using var run = GameWindowsRun.Load();

        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_InGame) || run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
        Assert.True(run.Button("StartButton").SceneObject.ActiveSelf);
        Assert.False(run.Button("TapToPlayButton").SceneObject.ActiveSelf);
    }

    [Fact]
    public void StartButton_HidesItself_ShowsTapToPlay_AndLeavesTheLevelUnstarted()
    {
        using var run = GameWindowsRun.Load();

        run.Host.Click(run.Button("StartButton"));

        Assert.False(run.Button("StartButton").SceneObject.ActiveSelf);
        Assert.True(run.Button("TapToPlayButton").SceneObject.ActiveSelf);
        Assert.False(run.Level.Level.IsLevelStarted);
    }

    [Fact]
    public void TapToPlay_ClosesTheMenu_OpensTheInGameWindow_AndStartsTheLevel()
    {
        using var run = GameWindowsRun.Load();
        var seen = new List<string>();
        // The listener notes the windows at the moment the level starts, which fixes the order:
        // the menu is closed and the in-game window open before the event is raised. Checking
        // after Play could not tell the order.
        run.Level.Level.OnLevelStarted.AddListener(() => seen.Add(
            $"menu open {run.Canvas.IsOpen(UiScreenIds.Window_MainMenu)}, in-game open {run.Canvas.IsOpen(UiScreenIds.Window_InGame)}"));

        run.Play();

        Assert.Equal(new[] { "menu open False, in-game open True" }, seen);
        Assert.True(run.Level.Level.IsLevelStarted);
        Assert.False(run.MainMenu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FailureBeforeTapToPlay_OpensTheGameOverWindowFromTheMenu_ThreeSecondsLater_WithReplayOnly()
    {
        using var run = GameWindowsRun.Load();
        run.Host.Click(run.Button("StartButton"));

        // The level has not started here, so the in-game window is not open to react and the menu
        // has to.
        run.Level.Level.FailLevel();
        run.Host.StepSeconds(GameOverRoutine.Delay - 0.1f);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));

        // Moves from 0.1 s before the delay's end to 0.1 s after it.
        run.Host.StepSeconds(0.2f);
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
        Assert.True(run.Button("ReplayButton").SceneObject.ActiveSelf);
        Assert.False(run.Button("NextButton").SceneObject.ActiveSelf);
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_InGame));
    }

    [Fact]
    public void MenuClosedBeforeItsThreeSeconds_OpensNoGameOverWindow()
    {
        using var run = GameWindowsRun.Load();
        run.Host.Click(run.Button("StartButton"));
        run.Level.Level.FailLevel();
        run.Host.StepSeconds(1f);

        run.MainMenu.CloseWindow();
        // A whole delay from the closing, on top of the second already waited, takes the run past
        // the time at which the window would have opened.
        run.Host.StepSeconds(GameOverRoutine.Delay);

        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
    }
}
