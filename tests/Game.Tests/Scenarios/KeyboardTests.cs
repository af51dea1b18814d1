/*
 * Drives a two-level run by key presses alone, from the menu to the load of the second level,
 * checking level state and open windows on the way.
 */
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>A level played from the keyboard alone: Enter through the windows, Space to fire.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// One frame takes in the key, then half a second passes for the windows to respond before the
    /// next press.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void Enter_StartsTheLevel_SpaceBuildsTheCastle_AndEnterGoesOnToTheNextLevel()
    {
        using var run = GameWindowsRun.Load(GameLevel.Minimal(GameLevelBuilder.MinimalLevelJson, GameLevelBuilder.MinimalLevelJson));

        Press(run.Host, Key.Enter);
        Press(run.Host, Key.Enter);
        Assert.True(run.Level.Level.IsLevelStarted);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_InGame));

        run.Host.Input.HoldKey(Key.Space);
        Assert.True(run.Host.StepUntil(() => run.Canvas.IsOpen(UiScreenIds.Window_GameOver), 60 * 120), "the castle was not built by Space");
        run.Host.Input.ReleaseKey(Key.Space);
        run.Host.StepSeconds(1f);
        Assert.True(run.Level.Level.IsLevelCompleted);

        // Listening starts only after the win, so the first level's load stays out of the list;
        // boot is scene 0, so 2 is the second level file.
        var loaded = new List<int>();
        run.Host.Scenes.SceneLoaded.AddListener(scene => loaded.Add(scene.BuildIndex));
        Press(run.Host, Key.Enter);

        Assert.Equal([2], loaded);
    }
}
