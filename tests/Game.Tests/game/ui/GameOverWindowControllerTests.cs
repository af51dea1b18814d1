/*
 * Checks the game-over window's two sides: which of Next and Replay it shows for the level's
 * flags, and what a click on either does to those flags and to the scene. The first test sets the
 * flags by hand and opens the window itself; the second plays a level to its end and lets the
 * window open after its delay.
 */
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class GameOverWindowControllerTests
{
    [Theory]
    [InlineData(false, false, true, true)]  // neither flag: the buttons stay as authored
    [InlineData(true, false, true, false)]  // won: Next only
    [InlineData(false, true, false, true)]  // lost: Replay only
    [InlineData(true, true, true, false)]   // both: a win
    public void GameOver_ShowsTheButtonsTheFlagsCallFor(bool completed, bool failed, bool next, bool replay)
    {
        using var run = GameWindowsRun.Load();
        var authored = (run.Button("NextButton").SceneObject.ActiveSelf, run.Button("ReplayButton").SceneObject.ActiveSelf);
        Assert.Equal((true, true), authored);
        // Setting the flags directly allows combinations that one ending would not give, such as
        // both at once.
        run.Level.Level.IsLevelCompleted = completed;
        run.Level.Level.IsLevelFailed = failed;

        run.MainMenu.CloseWindow();
        run.Canvas.Open(UiScreenIds.Window_GameOver);

        Assert.Equal((next, replay), (run.Button("NextButton").SceneObject.ActiveSelf, run.Button("ReplayButton").SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothButtons_ClearTheThreeFlags_BeforeTheSceneLoads(bool won)
    {
        // Two levels are needed so that Next has a Level02 to load.
        using var run = GameWindowsRun.Load(GameLevel.Minimal(GameLevelBuilder.MinimalLevelJson, GameLevelBuilder.MinimalLevelJson));
        run.Play();
        var flagsAtLoad = new List<(bool, bool, bool)>();
        // Records the flags at the instant a scene loads; a single all-false entry proves both one
        // load and the clearing before it.
        run.Host.Scenes.SceneLoaded.AddListener(_ => flagsAtLoad.Add((run.Level.Level.IsLevelStarted, run.Level.Level.IsLevelCompleted, run.Level.Level.IsLevelFailed)));
        if (won)
        {
            run.Level.Level.CompleteLevel();
        }
        else
        {
            run.Level.Level.FailLevel();
        }
        run.Host.StepSeconds(GameOverRoutine.Delay + 0.5f);

        run.Host.Click(run.Button(won ? "NextButton" : "ReplayButton"));
        Assert.Equal((false, false, false), (run.Level.Level.IsLevelStarted, run.Level.Level.IsLevelCompleted, run.Level.Level.IsLevelFailed));
        run.Host.StepSeconds(0.5f);

        Assert.Equal(new[] { (false, false, false) }, flagsAtLoad);
        Assert.Equal(won ? "Level02" : "Level01", run.Host.Scenes.ActiveScene.Name);
    }
}
