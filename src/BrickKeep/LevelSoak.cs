using System.Reflection;
using BrickKeep.Content;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;

namespace BrickKeep;

/// <summary>
/// Plays the game headless through many level loads with scripted input (the pointer held, lifted for one frame
/// now and then; a tap on the game-over window's Next or Replay once a level ends), checking after every
/// load that no listener was left on a process-wide event and that managed memory stays flat. A level lost three
/// times in a row, or not ended within <see cref="MaxFramesPerLoad"/> frames, is passed as a win would pass it
/// (the next level number saved), so that every level's load is played and progress is written at transitions.
/// </summary>
internal static class LevelSoak
{
    /// <summary>Frames the pointer stays down between two lifts.</summary>
    public const int HoldFrames = 45;

    /// <summary>A level that has not ended after this many frames is passed.</summary>
    public const int MaxFramesPerLoad = 60 * 120;

    /// <summary>Losses in a row after which a level is passed.</summary>
    public const int LossesBeforePassing = 3;

    private static readonly string[] s_assemblies = ["Engine", "Game", "Game.Content"];

    /// <summary>What a soak saw.</summary>
    public sealed record Report(
        int Loads,
        long Frames,
        int LevelsPassed,
        int HighestLevel,
        long BaselineBytes,
        long LastBytes,
        long PeakBytes,
        IReadOnlyList<string> ListenerLeaks,
        IReadOnlyList<string> Errors)
    {
        /// <summary>Growth of the managed heap (after a full collection) from the first load's to the last one's.</summary>
        public long GrowthBytes => LastBytes - BaselineBytes;
    }

    /// <summary>
    /// Boots the game on a headless host keeping its files in <paramref name="dataFolder"/> (null: none) and plays
    /// until <paramref name="loads"/> level scenes have loaded. <paramref name="afterLoad"/> is called after each with
    /// the load's number and the managed heap's bytes after a full collection.
    /// </summary>
    public static Report Run(int loads, string? dataFolder, int seed, Action<int, long>? afterLoad = null)
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataFolder = dataFolder, Seed = seed });
        var console = new SoakConsole();
        ConsoleLog.Handler = console;
        GameScenes.Register(host.Scenes, new GameLaunchSettings { AutoStart = true });
        var loaded = 0;
        host.Scenes.SceneLoaded.AddListener(scene => loaded += scene.BuildIndex > 0 ? 1 : 0);
        host.Boot(0);

        // Each level's objects listen to the class-wide events (its gates to the castle's completion, ...): each
        // load is held to the census of the first load of the same level.
        var baselines = new Dictionary<int, Dictionary<string, int>>();
        var leaks = new List<string>();
        long frames = 0, baselineBytes = 0, lastBytes = 0, peakBytes = 0;
        var highest = 0;
        var seen = 0;
        var framesThisLoad = 0;
        var lastIndex = -1;
        var lastLevelNumber = 0;
        var lossesInRow = 0;
        host.Input.Hold();
        while (seen < loads && console.Errors.Count == 0)
        {
            // One frame in HoldFrames the pointer is up: the next frame is a fresh press.
            if (frames % HoldFrames == HoldFrames - 1)
            {
                host.Input.Release();
            }
            else
            {
                host.Input.Hold();
            }
            host.Step();
            frames++;
            framesThisLoad++;
            if (LevelController.Instance is { IsLevelCompleted: true } or { IsLevelFailed: true })
            {
                ClickGameOverButton(host);
            }
            if (loaded > seen)
            {
                seen = loaded;
                framesThisLoad = 0;
                var index = host.Scenes.ActiveSceneIndex;
                var levelNumber = Preferences.GetInt("CurrentLevelNumber", 1);
                highest = Math.Max(highest, levelNumber);
                lossesInRow = index == lastIndex && levelNumber == lastLevelNumber ? lossesInRow + 1 : 0;
                (lastIndex, lastLevelNumber) = (index, levelNumber);
                var census = ListenerCensus(host.Runtime);
                lastBytes = GC.GetTotalMemory(forceFullCollection: true);
                peakBytes = Math.Max(peakBytes, lastBytes);
                if (seen == 1)
                {
                    baselineBytes = lastBytes;
                }
                if (baselines.TryGetValue(index, out var baseline))
                {
                    leaks.AddRange(Differences(baseline, census, seen));
                }
                else
                {
                    baselines[index] = census;
                }
                afterLoad?.Invoke(seen, lastBytes);
                if (lossesInRow >= LossesBeforePassing)
                {
                    lossesInRow = 0;
                    LevelController.Instance.LoadNextLevel();
                }
            }
            else if (framesThisLoad >= MaxFramesPerLoad)
            {
                framesThisLoad = 0;
                LevelController.Instance.LoadNextLevel();
            }
        }
        return new Report(seen, frames, highest - 1, highest, baselineBytes, lastBytes, peakBytes, leaks, console.Errors);
    }

    // Next after a win, Replay after a loss: a tap on the game-over window's button, once it is laid out.
    private static void ClickGameOverButton(HeadlessHost host)
    {
        if (host.Find<GameOverWindowController>() is not { } window)
        {
            return;
        }
        foreach (var button in window.GetComponentsInChildren<BrickKeep.Engine.Ui.Button>())
        {
            try
            {
                host.Click(button);
                return;
            }
            catch (InvalidOperationException)
            {
                // Not laid out, visible or reachable yet (the window is still opening): try in a later frame.
            }
        }
    }

    /// <summary>
    /// The listener count of every process-wide event: static events and game events of the engine's and the
    /// game's types, and the events of the running scene manager.
    /// </summary>
    public static Dictionary<string, int> ListenerCensus(GameRuntime runtime)
    {
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(a => s_assemblies.Contains(a.GetName().Name)))
        {
            foreach (var type in assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
            {
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Count(field, null) is { } count)
                    {
                        census[$"{type.FullName}.{field.Name}"] = count;
                    }
                }
            }
        }
        foreach (var field in runtime.Scenes.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (Count(field, runtime.Scenes) is { } count)
            {
                census[$"SceneManager.{field.Name}"] = count;
            }
        }
        return census;
    }

    private static int? Count(FieldInfo field, object? owner)
    {
        if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.FieldType != typeof(Delegate) && IsEventField(field))
        {
            return (field.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;
        }
        if (typeof(IGameEvent).IsAssignableFrom(field.FieldType))
        {
            return (field.GetValue(owner) as IGameEvent)?.ListenerCount ?? 0;
        }
        return null;
    }

    // The backing field of an event (a delegate field that is not a plain callback slot).
    private static bool IsEventField(FieldInfo field) =>
        field.DeclaringType!.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is not null;

    private static IEnumerable<string> Differences(Dictionary<string, int> baseline, Dictionary<string, int> census, int load)
    {
        foreach (var (name, count) in census)
        {
            var before = baseline.GetValueOrDefault(name);
            if (count != before)
            {
                yield return $"load {load}: {name} has {count} listeners, {before} after the first load";
            }
        }
    }

    // Plain lines are dropped (a soak writes hundreds of thousands); warnings go to standard error; errors and
    // exceptions end the soak.
    private sealed class SoakConsole : ILogHandler
    {
        public List<string> Errors { get; } = new();

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            if (logType == LogType.Log)
            {
                return;
            }
            var text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
            if (logType == LogType.Warning)
            {
                Console.Error.WriteLine(text);
            }
            else
            {
                Errors.Add(text);
            }
        }

        public void LogException(Exception exception, object? context) => Errors.Add(exception.ToString());
    }
}
