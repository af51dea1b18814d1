/*
 * Drives the level map through clicks, raw taps, keys and the wheel, and checks which scene loads,
 * which tile is chosen and what stays saved. Each test starts from AtLevelThree, which loads
 * copies of one minimal level and opens the map over the main menu. Tiles and Selected count from
 * 0 while levels count from 1, so level 3 is index 2.
 */
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>The level map opened from the main menu, on small levels (five unless asked) with the player at level 3.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// The default five levels leave two locked ones, 4 and 5, beyond the player's level.
    /// </summary>
    private static GameWindowsRun AtLevelThree(int width = 540, int height = 960, int levels = 5)
    {
        // The array's length sets how many levels exist; their content is the same, so only the
        // number tells them apart.
        var files = Enumerable.Repeat(GameLevelBuilder.MinimalLevelJson, levels).ToArray();
        var run = GameWindowsRun.Load(GameLevel.Minimal(files).Level(3).ScreenSize(width, height));
        run.Host.Click(run.Button("LevelsButton"));
        run.Host.StepSeconds(0.5f);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_LevelMap));
        return run;
    }

    /// <summary>
    /// Reads the preference afresh on each use. A missing value reads as 1, so an assertion of 3
    /// cannot pass on the default.
    /// </summary>
    private static int Saved => Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1);

    [Fact]
    public void Map_ReplaysLevelOne_AndItsNextLevel_WithoutLoweringTheSavedLevel()
    {
        using var run = AtLevelThree();
        Assert.Equal([true, true, true, false, false], run.LevelMap.Tiles.Select(t => t.IsOpen));

        run.Host.Click(run.LevelMap.Tiles[0].Button!);
        run.Host.StepSeconds(0.5f);
        Assert.Equal("Level01", run.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1, run.Level.Level.CurrentLevelNumber);
        // The level being played and the saved level are separate numbers: the replay moves the
        // first to 1 and must leave the second.
        Assert.Equal(3, Saved);

        // Won again, level 1 leads on to level 2, and the saved level is still 3.
        run.Play();
        // Wins at once without building the castle; the card opens some steps later, hence the
        // wait of up to 300 steps.
        run.Level.Level.CompleteLevel();
        Assert.True(run.Host.StepUntil(() => run.Canvas.IsOpen(UiScreenIds.Window_GameOver), 5 * 60));
        run.Host.StepSeconds(0.5f);
        run.Host.Click(run.Button("NextButton"));
        run.Host.StepSeconds(0.5f);
        Assert.Equal("Level02", run.Host.Scenes.ActiveScene.Name);
        Assert.Equal(2, run.Level.Level.CurrentLevelNumber);
        Assert.Equal(3, Saved);
    }

    [Fact]
    public void Map_RefusesALockedLevel_ByClickKeyOrCall()
    {
        using var run = AtLevelThree();
        var loaded = new List<int>();
        // Added after level 3 has loaded, so the list holds only loads that the attempts below
        // cause.
        run.Host.Scenes.SceneLoaded.AddListener(scene => loaded.Add(scene.BuildIndex));
        var locked = run.LevelMap.Tiles[3];

        // Click itself refuses the locked button, so the tap that follows goes to the centre of
        // the tile's rectangle to try the raw pointer as well.
        Assert.Throws<InvalidOperationException>(() => run.Host.Click(locked.Button!));
        var at = locked.SceneObject.GetComponent<RectLayout>()!.ScreenRect;
        run.Host.Tap(new Vector2(at.X + at.Width / 2f, at.Y + at.Height / 2f));
        // From level 3 (chosen to begin with) one step right is level 4.
        run.Host.Input.Press(Key.Right);
        run.Host.Step();
        run.Host.Input.Press(Key.Enter);
        run.Host.StepSeconds(0.5f);

        // The choice may rest on a locked tile: index 3 is level 4, yet Enter loaded nothing.
        Assert.Equal(3, run.LevelMap.Selected);
        Assert.False(run.LevelMap.Choose(4));
        Assert.Empty(loaded);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_LevelMap));
        Assert.Equal(3, Saved);
    }

    [Fact]
    public void Map_TakesArrowsEnterAndEscape()
    {
        using var run = AtLevelThree();
        Assert.Equal(2, run.LevelMap.Selected);

        run.Host.Input.Press(Key.Escape);
        run.Host.StepSeconds(0.5f);
        Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_MainMenu));
        run.Host.Click(run.Button("LevelsButton"));
        run.Host.StepSeconds(0.5f);

        // The reopened map starts at level 3 again, so one step left is level 2.
        run.Host.Input.Press(Key.Left);
        run.Host.Step();
        run.Host.Input.Press(Key.Enter);
        run.Host.StepSeconds(0.5f);
        Assert.Equal("Level02", run.Host.Scenes.ActiveScene.Name);
        Assert.Equal(3, Saved);
    }

    [Fact]
    public void Map_TooShortForItsRows_ScrollsWithTheWheelAndFollowsTheKeys()
    {
        // Twenty levels in a landscape window: seven columns, two of the three rows in view.
        using var run = AtLevelThree(1280, 720, levels: 20);
        var layout = run.LevelMap.Layout;
        Assert.True(layout.Scrolls, $"{layout.Rows} rows, {layout.VisibleRows} in view");
        // A delegate, so each call reads the tiles as they are then; tiles of rows out of view are
        // inactive and drop out.
        var shown = () => run.LevelMap.Tiles.Where(t => t.SceneObject.ActiveSelf).Select(t => t.Level).ToList();
        Assert.Contains(3, shown());

        run.Host.Input.Scroll(-1f);
        run.Host.Step();
        // With three rows and two in view the first row can only be 0 or 1, so one notch down
        // reaches the end and hides level 1's row.
        Assert.Equal(layout.LastFirstRow, run.LevelMap.FirstRow);
        Assert.DoesNotContain(1, shown());
        run.Host.Input.Scroll(1f);
        run.Host.Step();
        run.Host.Step();
        Assert.Contains(1, shown());

        // Moving the choice past the last row in view brings its row in.
        run.Host.Input.Press(Key.Down);
        run.Host.Step();
        run.Host.Step();
        // Selected is an index and the list holds level numbers, hence the added one.
        Assert.Contains(run.LevelMap.Selected + 1, shown());
    }
}
