/*
 * Exercises the level controller: which scene a saved level number plays, how the next, previous,
 * skipped and restarted levels load, and when level events and analytics reports are raised. The
 * saved number lives in Preferences and may exceed the scene count, so tests check scene and
 * number separately. LoadNextLevel and RestartLevel act after a short wait, which tests cross by
 * stepping the host, while the other loads need a single step. The controller outlives scene
 * loads, so its flags and listeners carry over, and changes asked for by a scene that is about to
 * go must be ignored.
 */
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.TemplateTests;

public sealed class LevelControllerTests : LevelFlow
{
    /// <summary>
    /// With no saved level the key is left unset, which is the state of a first start. The number
    /// has to be stored before a controller is initialised, so callers create theirs afterwards.
    /// </summary>
    private HeadlessHost HostAtLevel(int levelScenes, int? savedLevel)
    {
        var host = Host(levelScenes);
        if (savedLevel is { } level)
        {
            Preferences.SetInt(CoreConstants.CurrentLevelNumber, level);
        }
        return host;
    }

    /// <summary>
    /// The fallback of -1 is not a playable level, so a number that was never saved cannot pass for
    /// a real one.
    /// </summary>
    private static int Saved => Preferences.GetInt(CoreConstants.CurrentLevelNumber, -1);

    /// <summary>
    /// Scenes count from 1, so the expected scene is (level - 1) % scenes + 1. With 3 scenes, level
    /// 6 gives 5 % 3 + 1 = 3 and level 7 gives 6 % 3 + 1 = 1, while the level number itself is not
    /// wrapped.
    /// </summary>
    [Theory]
    [InlineData(3, null, 1, 1)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(3, 4, 1, 4)]
    [InlineData(3, 6, 3, 6)]
    [InlineData(3, 7, 1, 7)]
    [InlineData(5, 1, 1, 1)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(5, 6, 1, 6)]
    [InlineData(5, 10, 5, 10)]
    [InlineData(5, 11, 1, 11)]
    public void LoadPlayerCurrentLevel_PlaysSceneOfLevelModuloSceneCount(int levelScenes, int? savedLevel, int scene, int level)
    {
        using var host = HostAtLevel(levelScenes, savedLevel);
        var controller = new LevelController();
        controller.Init();

        controller.LoadPlayerCurrentLevel();
        host.Step();

        Assert.Equal(scene, host.Scenes.ActiveSceneIndex);
        Assert.Equal(scene, controller.ActualLevelNumber);
        Assert.Equal(level, controller.CurrentLevelNumber);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void SavedLevelBelowOne_PlaysLevelOne_AndWarnsNamingTheFile(int savedLevel)
    {
        // A real folder is needed because the warning quotes the full path of the preferences
        // file.
        var folder = Directory.CreateTempSubdirectory("brickkeep-level").FullName;
        try
        {
            using var host = Host(3, dataFolder: folder);
            ConfigureLogging();
            Preferences.SetInt(CoreConstants.CurrentLevelNumber, savedLevel);
            var controller = new LevelController();
            controller.Init();

            controller.LoadPlayerCurrentLevel();
            host.Step();

            Assert.Equal(1, host.Scenes.ActiveSceneIndex);
            Assert.Equal(1, controller.CurrentLevelNumber);
            // The boot's controller and the level scene's both read the number: it is told of once, on its channel.
            Assert.Equal(
                [$"| LevelController | Saved level number {savedLevel} in '{Path.Combine(folder, Preferences.FileName)}' is below 1; playing level 1"],
                EngineConsole.Warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void LoadNextLevel_FromLastScene_WaitsThenSavesIncrementAndLoadsSceneOne()
    {
        using var host = HostAtLevel(3, 3);
        var controller = LoadLevel(host, 3);

        controller.LoadNextLevel();
        host.StepSeconds(0.08f);
        // Shortly before the wait ends neither the scene nor the saved number has moved, so the
        // increment is stored with the load and not at the call.
        Assert.Equal((3, 3), (host.Scenes.ActiveSceneIndex, Saved));
        host.StepSeconds(0.02f);

        Assert.Equal((1, 4), (host.Scenes.ActiveSceneIndex, Saved));
        Assert.Equal((4, 1), (controller.CurrentLevelNumber, controller.ActualLevelNumber));
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative number, which a later start would treat
    /// as a level below 1. The number therefore stays at the maximum while the scene still moves on
    /// from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void LoadNextLevel_AtTheLastLevelNumber_KeepsItThere(int saved, int expected)
    {
        using var host = HostAtLevel(3, saved);
        var controller = LoadLevel(host, 1);

        controller.LoadNextLevel();
        host.StepSeconds(0.11f);

        Assert.Equal((expected, expected), (Saved, controller.CurrentLevelNumber));
        Assert.Equal(2, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void LoadNextLevel_FollowsTheActiveScene_NotTheLevelNumber()
    {
        // Level 7 belongs to scene 1 and level 8 to scene 2, but scene 2 is active. Arriving at
        // scene 3 shows that the next scene is counted from the active one.
        using var host = HostAtLevel(3, 7);
        var controller = LoadLevel(host, 2);

        controller.LoadNextLevel();
        host.StepSeconds(0.11f);

        Assert.Equal((3, 8), (host.Scenes.ActiveSceneIndex, Saved));
    }

    [Fact]
    public void LoadNextLevel_CalledTwiceWithinTheWait_AdvancesTwice()
    {
        using var host = HostAtLevel(3, 1);
        var controller = LoadLevel(host, 1);

        controller.LoadNextLevel();
        controller.LoadNextLevel();
        host.StepSeconds(0.11f);

        // Each call adds its own increment, 1 to 2 to 3; the second is not merged into the first.
        Assert.Equal(3, Saved);
    }

    [Fact]
    public void RestartLevel_ReloadsTheActiveSceneAfterTheWait_AndSavesNothing()
    {
        using var host = HostAtLevel(3, 5);
        var controller = LoadLevel(host, 2);
        // A restart keeps the scene index at 2, so the index cannot show that anything happened. A
        // new LevelSettings instance is the proof of a reload.
        var settingsBefore = LevelSettings.Instance;

        controller.RestartLevel();
        host.StepSeconds(0.08f);
        Assert.Same(settingsBefore, LevelSettings.Instance);
        host.StepSeconds(0.02f);

        Assert.NotSame(settingsBefore, LevelSettings.Instance);
        Assert.Equal((2, 5, 5), (host.Scenes.ActiveSceneIndex, Saved, controller.CurrentLevelNumber));
    }

    /// <summary>
    /// Scene 1 wraps back to scene 3, the last. A single step is enough as there is no wait, and
    /// the saved 9 stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void LoadPreviousLevel_LoadsAtOnce_WrappingToTheLastScene(int from, int expected)
    {
        using var host = HostAtLevel(3, 9);
        var controller = LoadLevel(host, from);

        controller.LoadPreviousLevel();
        host.Step();

        Assert.Equal((expected, 9), (host.Scenes.ActiveSceneIndex, Saved));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void SkipAndLoadNextLevel_LoadsAtOnce_WithoutSaving(int from, int expected)
    {
        using var host = HostAtLevel(3, 9);
        var controller = LoadLevel(host, from);

        controller.SkipAndLoadNextLevel();
        host.Step();

        Assert.Equal((expected, 9), (host.Scenes.ActiveSceneIndex, Saved));
    }

    /// <summary>
    /// Numbers are padded to at least four digits, and longer ones are not cut.
    /// </summary>
    public static TheoryData<int, string> ProgressionNames => new()
    {
        { 7, "level-0007" },
        { 12, "level-0012" },
        { 12345, "level-12345" },
    };

    [Theory]
    [MemberData(nameof(ProgressionNames))]
    public void StartCompleteFail_ReportTheLevelAsProgressionName(int level, string name)
    {
        using var host = HostAtLevel(3, level);
        var controller = LoadLevel(host, 1);

        controller.StartGame();
        controller.CompleteLevel();
        controller.FailLevel();

        // Assert.Single inside the projection also checks that each report carries exactly one
        // name.
        Assert.Equal(
            [(ProgressionStatus.Start, name), (ProgressionStatus.Complete, name), (ProgressionStatus.Fail, name)],
            Reports.Select(r => (r.Status, Assert.Single(r.Names))));
    }

    [Fact]
    public void LevelEvents_RunTheirListenersWithTheFlagSet_BeforeTheAnalyticsReport()
    {
        using var host = HostAtLevel(3, 2);
        var controller = LoadLevel(host, 2);
        var seen = new List<string>();
        // Each listener notes the flag and the number of reports so far. A start that sees 0
        // reports ran before its own was added, and the same holds for 1, 2 and 3 further on. The
        // repeated FailLevel is heard and reported again, unlike a repeated CompleteLevel.
        controller.OnLevelStarted.AddListener(() => seen.Add($"started {controller.IsLevelStarted} {Reports.Count}"));
        controller.OnLevelComplete.AddListener(() => seen.Add($"complete {controller.IsLevelCompleted} {Reports.Count}"));
        controller.OnLevelFailed.AddListener(() => seen.Add($"failed {controller.IsLevelFailed} {Reports.Count}"));

        controller.StartGame();
        controller.CompleteLevel();
        controller.FailLevel();
        controller.FailLevel();

        Assert.Equal(["started True 0", "complete True 1", "failed True 2", "failed True 3"], seen);
        Assert.Equal(4, Reports.Count);
    }

    /// <summary>
    /// Pairs a way of loading with a late change made by the old scene. "set flags" writes the
    /// properties directly, so the setters have to refuse the change as well as the methods.
    /// </summary>
    public static TheoryData<string, string> OldSceneChanges => new()
    {
        { "next", "complete" },
        { "next", "fail" },
        { "next", "start" },
        { "next", "set flags" },
        { "restart", "complete" },
        { "restart", "fail" },
        { "skip", "complete" },
        { "previous", "fail" },
    };

    [Theory]
    [MemberData(nameof(OldSceneChanges))]
    public void LevelState_StaysAsLeft_OnceASceneLoadIsAskedFor(string load, string change)
    {
        using var host = HostAtLevel(3, 1);
        var controller = LoadLevel(host, 2);
        controller.StartGame();
        // The window clears the flags, then asks for the next scene.
        controller.IsLevelStarted = false;
        controller.IsLevelCompleted = false;
        controller.IsLevelFailed = false;
        var heard = 0;
        // Listeners are added after StartGame and the reports are cleared, so anything counted
        // from here on comes from the late changes.
        controller.OnLevelStarted.AddListener(() => heard++);
        controller.OnLevelComplete.AddListener(() => heard++);
        controller.OnLevelFailed.AddListener(() => heard++);
        Reports.Clear();
        var loads = 0;
        host.Scenes.SceneLoaded.AddListener(_ => loads++);
        Action ask = load switch
        {
            "next" => controller.LoadNextLevel,
            "restart" => controller.RestartLevel,
            "skip" => controller.SkipAndLoadNextLevel,
            _ => controller.LoadPreviousLevel,
        };

        ask();
        // A brick of the old scene lands, a shot bounces, during the wait or in the last frame of the old scene.
        Action changeState = change switch
        {
            "complete" => controller.CompleteLevel,
            "fail" => controller.FailLevel,
            "start" => controller.StartGame,
            _ => () => (controller.IsLevelStarted, controller.IsLevelCompleted, controller.IsLevelFailed) = (true, true, true),
        };
        changeState();
        // These two loads wait, so the change is tried a second time in the middle of it. The 0.05
        // s here and 0.1 s below then carry the host past the load.
        if (load is "next" or "restart")
        {
            host.StepSeconds(0.05f);
            changeState();
        }
        host.StepSeconds(0.1f);

        Assert.Equal(1, loads);
        Assert.Equal((false, false, false), (controller.IsLevelStarted, controller.IsLevelCompleted, controller.IsLevelFailed));
        Assert.Equal(0, heard);
        Assert.Empty(Reports);
        // The new level's own state changes as ever.
        controller.StartGame();
        controller.CompleteLevel();
        Assert.Equal((true, true), (controller.IsLevelStarted, controller.IsLevelCompleted));
        // The listeners were added before the load and still hear the new level's start and
        // completion, which makes two.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void CompleteLevel_CompletesAndReportsOnce_WhenCalledAgain()
    {
        using var host = HostAtLevel(3, 4);
        var controller = LoadLevel(host, 1);
        var heard = 0;
        controller.OnLevelComplete.AddListener(() => heard++);

        controller.StartGame();
        controller.CompleteLevel();
        controller.CompleteLevel();

        Assert.Equal(1, heard);
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete], Reports.Select(r => r.Status));
    }

    [Fact]
    public void Instance_KeepsItsFlagsAndListenersAcrossSceneLoads()
    {
        using var host = HostAtLevel(3, 1);
        var controller = LoadLevel(host, 1);
        var heard = 0;
        controller.OnLevelFailed.AddListener(() => heard++);
        controller.FailLevel();

        host.Boot(2);
        // Called through the static Instance after another scene was booted. The listener added in
        // the first scene hears it too, giving one failure from before and one from after.
        LevelController.Instance.FailLevel();

        Assert.Same(controller, LevelController.Instance);
        Assert.True(controller.IsLevelFailed);
        Assert.Equal(2, heard);
    }
}
