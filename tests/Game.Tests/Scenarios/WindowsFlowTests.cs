/*
 * Plays level 1 headless from the boot scene to its end and on through the game-over window. Both
 * tests load with auto-start off, so BootAndPlay has to press the two menu buttons before a level
 * runs. One test then wins by holding the pointer and the other fails the level directly; each
 * presses the one button left active and checks the scene, the saved level number and the level's
 * state.
 */
using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>The game played through its windows from the boot scene, every button pressed on screen.</summary>
public sealed class WindowsFlowTests
{
    /// <summary>
    /// 3,600 frames at 60 a second; the win test allows twice that, 7,200.
    /// </summary>
    private const int MinuteOfFrames = 60 * 60;

    /// <summary>
    /// Inactive buttons are searched too, so a test can find a hidden button and assert that it is
    /// off. Single throws unless exactly one button has the name.
    /// </summary>
    private static Button Button(HeadlessHost host, string name) =>
        host.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    private static WindowCanvas Canvas(HeadlessHost host) => host.Find<WindowCanvas>()!;

    // Boot, then the main menu of the first level: Start, then tap-to-play.
    private static void BootAndPlay(GameLevel run)
    {
        var host = run.Host;
        // The canvas may not exist in the first frames, so a null counts as not open yet.
        Assert.True(host.StepUntil(() => host.Find<WindowCanvas>() is { } canvas && canvas.IsOpen(UiScreenIds.Window_MainMenu), 300));
        host.StepSeconds(0.3f);
        host.Click(Button(host, "StartButton"));
        host.StepSeconds(0.3f);
        host.Click(Button(host, "TapToPlayButton"));
        Assert.True(run.Level.IsLevelStarted);
        Assert.True(Canvas(host).IsOpen(UiScreenIds.Window_InGame));
    }

    [Fact]
    public void Win_Next_LoadsTheNextLevel_AndSavesItsNumber()
    {
        using var run = GameLevel.Shipped().FromBoot().AutoStart(false).Load();
        var host = run.Host;
        BootAndPlay(run);

        host.Input.Hold(new Vector2(270f, 700f));
        Assert.True(host.StepUntil(() => run.Level.IsLevelCompleted, 2 * MinuteOfFrames), "the level was not won");
        host.Input.Release();
        Assert.True(run.Castle.IsCastleBuilt);
        Assert.True(host.StepUntil(() => Canvas(host).IsOpen(UiScreenIds.Window_GameOver), 4 * 60));
        host.StepSeconds(0.5f);
        Assert.False(Button(host, "ReplayButton").SceneObject.ActiveSelf);

        host.Click(Button(host, "NextButton"));
        host.StepSeconds(0.5f);

        Assert.Equal("Level02", host.Scenes.ActiveScene.Name);
        // The default of 1 differs from the expected 2, so a number that was never saved fails
        // here.
        Assert.Equal(2, Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1));
        Assert.True(Canvas(host).IsOpen(UiScreenIds.Window_MainMenu));
        Assert.False(run.Level.IsLevelStarted);
    }

    [Fact]
    public void Loss_Replay_LoadsTheSameLevelAgain_AndSavesNothing()
    {
        using var run = GameLevel.Shipped().FromBoot().AutoStart(false).Load();
        var host = run.Host;
        BootAndPlay(run);

        // The cannon breaks (it calls the level controller's failure when its health is gone).
        run.Level.FailLevel();
        Assert.True(host.StepUntil(() => Canvas(host).IsOpen(UiScreenIds.Window_GameOver), 4 * 60));
        host.StepSeconds(0.5f);
        Assert.False(Button(host, "NextButton").SceneObject.ActiveSelf);

        host.Click(Button(host, "ReplayButton"));
        host.StepSeconds(0.5f);

        Assert.Equal("Level01", host.Scenes.ActiveScene.Name);
        // Asks for the key itself, since reading with a default of 1 could not tell a saved 1 from
        // nothing saved.
        Assert.False(Preferences.HasKey(CoreConstants.CurrentLevelNumber));
        Assert.True(Canvas(host).IsOpen(UiScreenIds.Window_MainMenu));
        Assert.False(run.Level.IsLevelFailed);
    }
}
