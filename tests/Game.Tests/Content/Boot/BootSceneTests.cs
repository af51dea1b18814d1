/*
 * Boots the game in a test host and checks what the boot leaves behind: its log lines, the scene
 * it loads, the saved level it resumes, and the debug overlay. Each test arranges saved data or
 * launch settings first, because the boot reads them, then creates the host and steps it 0.6
 * seconds so the boot can finish and load a level scene. Assertions then read the host's scenes
 * and objects, the captured engine console and the static controllers.
 */
using BrickKeep.Content;
using BrickKeep.Content.Levels;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.ContentTests.BootTests;

public sealed class BootSceneTests : LevelFlow
{
    [Fact]
    public void FirstRun_LogsThePipelineInOrder_ThenLoadsLevelSceneOne()
    {
        using var host = GameHost();
        // Checked before the first step, so the slider must already stand at 1 when the host is
        // created.
        Assert.Equal(1f, host.Find<Slider>()!.Value);

        host.StepSeconds(0.6f);

        var boot = EngineConsole.Lines.Where(l => l.StartsWith("| Initialization |", StringComparison.Ordinal)).ToList();
        // Assert.Collection needs exactly six lines in this order, so an extra controller that
        // logs under this prefix fails the test too. The durations vary from run to run, hence the
        // patterns.
        Assert.Collection(boot,
            l => Assert.EndsWith("| Started game initialization", l, StringComparison.Ordinal),
            l => Assert.EndsWith("| Started initialization of 'game_controller'", l, StringComparison.Ordinal),
            l => Assert.Matches("Finished initialization of 'game_controller' in \\d+ ms$", l),
            l => Assert.EndsWith("| Started initialization of 'level_controller'", l, StringComparison.Ordinal),
            l => Assert.Matches("Finished initialization of 'level_controller' in \\d+ ms$", l),
            l => Assert.Matches("Finish game initialization in \\d+ ms$", l));
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.Single(host.FindAll<SDKManager>());
        Assert.True(GameAnalytics.IsInitialized);
    }

    [Fact]
    public void SavedLevelTwoPastTheLastScene_LoadsSceneTwo()
    {
        // Levels cycle through the level scenes: level L plays scene L mod N, 0 meaning N.
        var levelScenes = new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Count;
        // With N level scenes the remainder is 2: for N = 10, level 12 plays scene 2. This needs
        // at least two level scenes, since N = 1 would give scene 1.
        var saved = levelScenes + 2;
        using var host = GameHost(beforeBoot: () => Preferences.SetInt(CoreConstants.CurrentLevelNumber, saved));

        host.StepSeconds(0.6f);

        Assert.Equal(2, host.Scenes.ActiveSceneIndex);
        // The player's level number stays as saved; only the actual number wraps round to the
        // scene.
        Assert.Equal((saved, 2), (LevelController.Instance.CurrentLevelNumber, LevelController.Instance.ActualLevelNumber));
    }

    [Fact]
    public void CorruptPreferences_BootLevelOne_WarnNamingTheFile_AndKeepItAside()
    {
        var folder = Directory.CreateTempSubdirectory("brickkeep-boot").FullName;
        var file = Path.Combine(folder, Preferences.FileName);
        // The closing brace is left out, so the text cannot be parsed and the 6 in it must not be
        // used.
        File.WriteAllText(file, "{\"CurrentLevelNumber\": 6");
        var printed = new StringWriter();
        var standardError = System.Console.Error;
        // Standard error belongs to the whole process, so it is redirected before the host starts
        // and put back in the finally block. The host is disposed on leaving the try block, before
        // its data folder is deleted.
        System.Console.SetError(printed);
        try
        {
            using var host = GameHost(dataFolder: folder);
            host.StepSeconds(0.6f);

            Assert.Equal(1, host.Scenes.ActiveSceneIndex);
            Assert.Contains($"Preferences file '{file}' is unreadable", printed.ToString(), StringComparison.Ordinal);
            var aside = Assert.Single(Directory.GetFiles(folder, Preferences.FileName + ".corrupt-*"));
            Assert.Equal("{\"CurrentLevelNumber\": 6", File.ReadAllText(aside));
        }
        finally
        {
            System.Console.SetError(standardError);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DebugConsole_ShowsTheRecentLinesAcrossLoads_AndF1TogglesIt()
    {
        using var host = GameHost(new GameLaunchSettings { DebugConsole = true });
        host.StepSeconds(0.6f);
        host.Step();

        var overlay = host.Find<DebugConsoleOverlay>()!;
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.True(overlay.IsShown);
        Assert.Contains(overlay.Lines, l => l.StartsWith("| Initialization | Finished initialization of 'debug_console' in ", StringComparison.Ordinal));
        Assert.Contains("| Engine | Scene 'Level01' (1) loaded", overlay.Lines);
        Assert.True(overlay.Lines.Count() <= DebugConsoleOverlay.LineCount);

        host.Input.Press(Key.F1);
        // A key press takes effect in the next step, so each press is followed by one.
        host.Step();
        Assert.False(overlay.IsShown);
        host.Input.Press(Key.F1);
        host.Step();
        Assert.True(overlay.IsShown);
    }

    [Fact]
    public void WithoutDebugConsole_TheBootOpensNoOverlay()
    {
        using var host = GameHost();
        host.StepSeconds(0.6f);

        // Inactive objects are searched too, so a null result means that no overlay exists, not
        // just that it is hidden.
        Assert.Null(host.Find<DebugConsoleOverlay>(includeInactive: true));
        Assert.DoesNotContain(EngineConsole.Lines, l => l.Contains("debug_console", StringComparison.Ordinal));
    }
}
