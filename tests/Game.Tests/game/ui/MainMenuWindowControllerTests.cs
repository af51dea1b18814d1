/*
 * Presses the main menu's buttons in a headless level and checks which windows and buttons show,
 * and when the level starts. GameWindowsRun loads the level with its menu up and finds buttons by
 * name; the tests click, step time and ask the canvas what is open. Start comes before
 * tap-to-play, and only the latter starts the level. The last two tests fail the level while the
 * menu is still up and follow the delayed game-over window.
 */
using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;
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

    /// <summary>The siege opens once level 5 is won (the player is on level 6).</summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void SiegeButton_Shows_OnceItsLevelIsWon(int level, bool shown)
    {
        using var run = GameWindowsRun.Load(GameLevel.Minimal().Level(level));

        Assert.Equal(shown, run.Button("SiegeButton").SceneObject.ActiveSelf);
    }

    [Fact]
    public void SiegeButton_LoadsTheSiege_WhoseMenuShowsTheBestAndTheLevelMapsButton()
    {
        // Level 6 is needed for the siege button to show; on level 5 it is still hidden.
        using var run = GameWindowsRun.Load(GameLevel.Shipped().Level(6));
        // Written before the click, so that the siege's own menu finds them when its scene loads.
        Preferences.SetInt(CoreConstants.SiegeBestScore, 2500);
        Preferences.SetInt(CoreConstants.SiegeBestWaves, 18);

        run.Host.Click(run.Button("SiegeButton"));
        run.Host.StepSeconds(0.5f);

        Assert.Equal(CoreConstants.SiegeSceneIndex, run.Host.Scenes.ActiveSceneIndex);
        Assert.NotNull(SiegeDirector.Instance);
        Assert.False(run.Button("SiegeButton").SceneObject.ActiveSelf);
        Assert.Equal("best 2500\n18 waves", run.Host.FindAll<TextLabel>(includeInactive: true).Single(l => l.SceneObject.Name == "SiegeBest").Text);
        // The level map leads back to the levels: a tile per level, none for the siege's scene.
        run.Host.Click(run.Button("LevelsButton"));
        run.Host.StepSeconds(0.5f);
        // The expected count comes from the shipped level files, so adding a level does not break
        // the test.
        Assert.Equal(new BrickKeep.Content.Levels.LevelFileLoader(ContentTests.ContentFolders.Shipped()).LoadAll().Count, run.LevelMap.Tiles.Count);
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
        // Records the windows at the moment the event fires, not after Play returns, which proves
        // the menu has closed and the in-game window has opened before listeners run. The single
        // entry expected below also shows that the event fires once.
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

        // The level fails without having been started, so the menu, not the in-game window, has to
        // bring up the game-over window.
        run.Level.Level.FailLevel();
        // Stops 0.1 s short of the delay; the 0.2 s step below then ends 0.1 s past it, so a frame
        // of rounding cannot decide the result.
        run.Host.StepSeconds(GameOverRoutine.Delay - 0.1f);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));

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

        // Closed one second into the wait. Stepping a whole delay afterwards goes past the moment
        // the window would have opened, so the pending opening must have been dropped with the
        // menu.
        run.MainMenu.CloseWindow();
        run.Host.StepSeconds(GameOverRoutine.Delay);

        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_GameOver));
    }
}
