using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;

namespace BrickKeep;

/// <summary>
/// One seeded run of the balance command, played on the calling thread: the game booted headless and muted with no
/// data folder, one level played by a scripted player, its result line returned. The engine keeps one game per load
/// of its assemblies, so each thread of the balance command calls this through its own load of them
/// (<see cref="BalanceSlot"/>); only strings and numbers cross between the loads.
/// </summary>
public static class BalanceRunner
{
    /// <summary>
    /// Plays level <paramref name="level"/> with policy <paramref name="policy"/> and seed <paramref name="seed"/> for
    /// at most <paramref name="frames"/> frames and returns its result line ("autoplay-result {json}").
    /// </summary>
    /// <exception cref="InvalidOperationException">The run logged an error or gave no result; the message says which.</exception>
    public static string Play(string policy, int level, int seed, int frames)
    {
        GameSetup.CheckContent();
        var options = new LaunchOptions
        {
            Headless = true, Mute = true, Autoplay = policy, Seed = seed, Level = level, PlayLevels = 1, Frames = frames,
        };
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(options) with { DataFolder = null });
        var console = new QuietConsole();
        ConsoleLog.Handler = console;
        GameSetup.Boot(host.Runtime, options);
        using var lines = new StringWriter();
        HeadlessRunner.Play(host, AutoplayRun.For(options, host.Input, lines), frames, () => console.Error is not null);
        if (console.Error is { } error)
        {
            throw new InvalidOperationException($"the run logged an error: {error}");
        }
        return lines.ToString().Split('\n').FirstOrDefault(line => line.StartsWith(AutoplayRun.ResultPrefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the run gave no result");
    }

    // The game's log lines are not wanted from thousands of runs; the first error ends the run and is reported.
    private sealed class QuietConsole : ILogHandler
    {
        public string? Error { get; private set; }

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            if (logType != LogType.Log && logType != LogType.Warning)
            {
                Error ??= args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
            }
        }

        public void LogException(Exception exception, object? context) => Error ??= exception.Message;
    }
}
