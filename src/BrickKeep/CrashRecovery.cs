using System.Globalization;
using System.Text;
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep;

/// <summary>
/// Keeps one level's failure from ending the game, and so from ending every later start on the same saved level: an
/// exception while a level loads or plays is written to a crash report in the data folder, said in one line naming
/// the level's file, and the game goes back to the menu of the last level that loaded (else of the nearest level
/// that loads). The saved level is left as it is. A level that throws in play gets its menu back once; after a
/// second failure, or a failure while it loads, it is not loaded again in this run.
/// </summary>
internal sealed class CrashRecovery
{
    /// <summary>Exit code when no level can be loaded at all after a failure.</summary>
    public const int NoLevelLoadsExitCode = 4;

    /// <summary>How many crash reports the data folder keeps (the oldest go first).</summary>
    public const int KeptReports = 10;

    private readonly GameRuntime _runtime;
    private readonly IReadOnlyList<LevelDefinition>? _levels;
    private readonly string? _dataFolder;
    private readonly HashSet<int> _failed = new();
    private readonly HashSet<int> _failedInPlay = new();
    private int _lastLoaded = -1;

    /// <param name="runtime">The runtime the game runs on.</param>
    /// <param name="levels">The checked level files, level 1 first (null: the level files are not named).</param>
    /// <param name="dataFolder">Where crash reports go (null: none is written).</param>
    public CrashRecovery(GameRuntime runtime, IReadOnlyList<LevelDefinition>? levels, string? dataFolder)
    {
        _runtime = runtime;
        _levels = levels;
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        runtime.Scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    /// <summary>
    /// Writes the run's input recording beside a crash report: given the report's path, it returns the file it wrote,
    /// or null when the run records nothing. By default the run's recording goes beside the report as
    /// crash-TIME.replay (play it again with --replay).
    /// </summary>
    public static Func<string, string?>? SaveRecording { get; set; } = report =>
    {
        var replay = Path.ChangeExtension(report, ".replay");
        return BrickKeep.Engine.Recording.InputRecorder.WriteCurrent(replay) ? replay : null;
    };

    /// <summary>True once a failure left no level that loads: the run is over.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>The line said last about a failure, or null.</summary>
    public string? LastLine { get; private set; }

    /// <summary>The crash report written last, or null.</summary>
    public string? LastReport { get; private set; }

    /// <summary>Runs one piece of the game (the boot, a frame); false when it threw and no level could be loaded after.</summary>
    public bool Run(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            return Recover(e);
        }
    }

    /// <summary>Reports <paramref name="failure"/> and loads a level's menu; false when no level loads.</summary>
    public bool Recover(Exception failure)
    {
        var loading = _runtime.Scenes.LoadingBuildIndex;
        var scene = loading >= 0 ? loading : _runtime.Scenes.ActiveSceneIndex;
        var inPlay = loading < 0;
        while (true)
        {
            _runtime.AbandonFailedFrame();
            var report = WriteReport(failure, scene, inPlay);
            var again = !inPlay || !_failedInPlay.Add(scene);
            if (again)
            {
                _failed.Add(scene);
            }
            var what = $"{Describe(scene)} failed {(inPlay ? "in play" : "while loading")} ({failure.GetType().Name}: {OneLine(failure.Message)})";
            var saved = report is null ? "no crash report written" : $"crash report '{report}'";
            var target = again ? NextCandidate(scene) : scene;
            if (target < 0)
            {
                Say($"{what}; {saved}; no other level loads: the game ends.");
                GaveUp = true;
                return false;
            }
            try
            {
                _runtime.Scenes.LoadSceneNow(target);
                Say($"{what}; {saved}; back to the menu of {Describe(target)}.");
                return true;
            }
            catch (Exception next)
            {
                Say($"{what}; {saved}; trying {Describe(target)}.");
                failure = next;
                scene = target;
                inPlay = false;
            }
        }
    }

    private void Say(string line)
    {
        LastLine = line;
        ConsoleLog.Error(line);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex > 0)
        {
            _lastLoaded = scene.BuildIndex;
        }
    }

    // The last level that loaded, else the nearest level below the failed one, else above it.
    private int NextCandidate(int failed)
    {
        if (_lastLoaded > 0 && !_failed.Contains(_lastLoaded))
        {
            return _lastLoaded;
        }
        var count = _runtime.Scenes.SceneCount - 1;
        for (var distance = 1; distance <= count; distance++)
        {
            foreach (var index in (ReadOnlySpan<int>)[failed - distance, failed + distance])
            {
                if (index >= 1 && index <= count && !_failed.Contains(index))
                {
                    return index;
                }
            }
        }
        return -1;
    }

    private string Describe(int buildIndex) =>
        buildIndex == 0 ? "the boot scene"
        : _levels is not null && buildIndex >= 1 && buildIndex <= _levels.Count ? $"level {buildIndex} ('{_levels[buildIndex - 1].FilePath}')"
        : $"scene {buildIndex}";

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private string? WriteReport(Exception failure, int scene, bool inPlay)
    {
        if (_dataFolder is null)
        {
            return null;
        }
#pragma warning disable RS0030 // a crash report is named and dated on the wall clock; the game never reads it
        var now = DateTime.UtcNow;
#pragma warning restore RS0030
        try
        {
            var path = Path.Combine(_dataFolder, string.Create(CultureInfo.InvariantCulture,
                $"crash-{now:yyyyMMdd-HHmmss-fff}-{Environment.ProcessId}.txt"));
            var recording = SaveRecording?.Invoke(path);
            var text = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"BrickKeep {AppInfo.Version} crash report, {now:O}")
                .AppendLine(CultureInfo.InvariantCulture, $"What failed: {Describe(scene)}, {(inPlay ? "in play" : "while loading")}")
                .AppendLine(CultureInfo.InvariantCulture, $"Frame: {Clock.FrameCount}, engine time {Clock.Time:0.###} s")
                .AppendLine(CultureInfo.InvariantCulture, $"Saved level: {Preferences.GetInt("CurrentLevelNumber", 1)}")
                .AppendLine($"Recording: {recording ?? "none"}")
                .AppendLine()
                .AppendLine(failure.ToString())
                .ToString();
            // A new file of its own: an existing name (or a link in its place) is never written through.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(text));
            }
            DropOldReports();
            LastReport = path;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A level failing on every start must not fill the disk.
    private void DropOldReports()
    {
        var reports = Directory.GetFiles(_dataFolder!, "crash-*.txt").Order(StringComparer.Ordinal).ToList();
        foreach (var old in reports.Take(Math.Max(0, reports.Count - KeptReports)))
        {
            File.Delete(old);
            File.Delete(Path.ChangeExtension(old, ".replay"));
        }
    }
}
