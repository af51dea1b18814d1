/*
 * Plants levels that throw and checks that the game recovers, or ends cleanly when no level is
 * left. The engine runs inside the test process: a HeadlessHost is made, then the recovery, then
 * the real scenes are registered, and Break replaces some of them. Boot and play both go through
 * the recovery, whose last line and report are then read. Preferences, the recording hook and the
 * data folder lock are static, so Dispose puts back or releases what would outlive a test.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Tests;

/// <summary>A level that throws, saved as the player's level: the game goes on from another level's menu, start after start.</summary>
[Collection(InProcessEngine.Name)]
public sealed class CrashRecoveryTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-crash-").FullName;
    /// <summary>
    /// Taken when the instance is built, before a test sets its own hook, so that Dispose can put
    /// the earlier one back.
    /// </summary>
    private readonly Func<string, string?>? _recordingHook = CrashRecovery.SaveRecording;

    public void Dispose()
    {
        CrashRecovery.SaveRecording = _recordingHook;
        // The game ran in this process, so no process exit gives the lock back; it is released
        // before its folder is deleted.
        DataFolderLock.Release();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("while loading")]
    [InlineData("in play")]
    public void LevelThatThrows_IsReported_TheGameGoesToAnotherLevelsMenu_AndTheNextStartBoots(string when)
    {
        // Makes level 2, the one broken below, the player's current level, so the boot heads
        // straight for it.
        File.WriteAllText(Path.Combine(_data, Preferences.FileName), "{ \"CurrentLevelNumber\": 2 }");
        // Stands in for saving a real recording: it returns a name built from the report's path,
        // which the report must then quote.
        CrashRecovery.SaveRecording = report => report + ".replay";
        GameSetup.CheckContent();
        var options = new LaunchOptions { Headless = true, DataDir = _data, Seed = 5 };

        // Both starts share one data folder, so the second shows that what the first failure left
        // behind still boots. The host is disposed at the end of each pass, before the next is
        // made.
        for (var start = 1; start <= 2; start++)
        {
            using var host = new HeadlessHost(GameSetup.RuntimeOptions(options));
            var recovery = GameSetup.Recovery(host.Runtime, options);
            GameSetup.Register(host.Runtime, options);
            // Must come after Register, or the real level 2 would replace the faulty one.
            Break(host.Scenes, 2, when);

            Assert.True(recovery.Run(() => GameSetup.Start(host.Runtime, options)), $"start {start}: the boot did not recover");
            Assert.True(HeadlessRunner.Play(host, null, 240, () => false, recovery), $"start {start}: play did not recover");

            // Level 1 is the nearest that loads: its menu is up, and a frame later it still runs.
            Assert.Equal(1, host.Scenes.ActiveSceneIndex);
            host.Step();
            var line = recovery.LastLine!;
            Assert.Contains("back to the menu of level 1", line);
            Assert.Contains($"level 2 ('{Path.Combine(AppInfo.ContentFolder, "levels", "level-02.json")}') failed {when}", line);
            Assert.Contains(Faulty.Message, line);
            var report = File.ReadAllText(recovery.LastReport!);
            Assert.StartsWith(_data, recovery.LastReport);
            Assert.Contains($"What failed: level 2 ('", report);
            Assert.Contains($"Recording: {recovery.LastReport}.replay", report);
            Assert.Contains(Faulty.Message, report);
            // The player's level is theirs: nothing of the failure changes it.
            Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1));
        }
    }

    [Fact]
    public void EveryLevelThrowing_EndsTheRun_WithOneLine()
    {
        var options = new LaunchOptions { Headless = true, DataDir = _data, Seed = 5 };
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(options));
        var recovery = GameSetup.Recovery(host.Runtime, options);
        GameSetup.Register(host.Runtime, options);
        // A level's number is its scene index, counted from 1; scene 0 stays as registered.
        for (var level = 1; level < host.Scenes.SceneCount; level++)
        {
            Break(host.Scenes, level, "while loading");
        }

        // Play is skipped when the boot already gave up; a false from either step counts as the
        // end of the run.
        var played = recovery.Run(() => GameSetup.Start(host.Runtime, options)) &&
                     HeadlessRunner.Play(host, null, 240, () => false, recovery);

        Assert.False(played);
        Assert.True(recovery.GaveUp);
        Assert.EndsWith("no other level loads: the game ends.", recovery.LastLine);
        // Many levels fail, yet at least one report and no more than KeptReports may remain in the
        // folder.
        Assert.InRange(Directory.GetFiles(_data, "crash-*.txt").Length, 1, CrashRecovery.KeptReports);
    }

    // A level that cannot be built, or one whose play throws at its first frame.
    private static void Break(SceneManager scenes, int level, string when)
    {
        // The first kind throws in the factory, so no scene comes into being. The second builds a
        // scene whose component throws at its first update. The same text is looked for in the
        // recovery's line, as in "failed in play".
        if (when == "while loading")
        {
            scenes.Register(level, $"Level{level:D2}", _ => throw new InvalidOperationException(Faulty.Message));
        }
        else
        {
            scenes.Register(level, $"Level{level:D2}", _ => new SceneObject("Faulty").AddComponent<Faulty>());
        }
    }

    private sealed class Faulty : SceneComponent
    {
        /// <summary>
        /// Both kinds of fault throw this text, so the tests can find it in the line and the report
        /// whichever one was planted.
        /// </summary>
        public const string Message = "a fault planted by the test";

        protected override void OnUpdate() => throw new InvalidOperationException(Message);
    }
}
