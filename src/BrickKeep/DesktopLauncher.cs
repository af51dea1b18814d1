using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Platform;
using BrickKeep.Recording;

namespace BrickKeep;

/// <summary>Runs the game in a desktop window.</summary>
internal static class DesktopLauncher
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The window's icon, beside the program (the release's desktop entry names it too).</summary>
    public const string IconFile = "brickkeep.png";

    public static int Run(LaunchOptions options, RunRecording recording)
    {
        var script = options.Autoplay is null ? null : new ScriptedInput();
        string? running = null;
        CrashRecovery? recovery = null;
        var hostOptions = new DesktopHostOptions
        {
            // A level that throws while it loads or plays is reported and left for another level's menu.
            FrameFailed = e => recovery?.Recover(e) ?? false,
            ScriptedPointer = script,
            Runtime = GameSetup.RuntimeOptions(options),
            Title = $"{AppInfo.Program.Name} {AppInfo.Version}",
            IconPath = Path.Combine(AppContext.BaseDirectory, IconFile),
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            MaxFrameRate = options.MaxFps,
            ReadInput = recording.Read,
            // One game per data folder: a second would overwrite the first one's progress.
            WindowOpened = () => GameSetup.CheckContentAndLock(options, out running),
        };
        if (options.Screenshot is not null && options.Frames <= 0)
        {
            Console.Error.WriteLine("--screenshot needs --frames N: the picture is taken of frame N.");
            return 1;
        }
        if (DisplayCheck.SizeProblem(options.Size.Width, options.Size.Height, headless: false) is { } tooLarge)
        {
            Console.Error.WriteLine(tooLarge);
            return 1;
        }
        using var host = DesktopHost.TryOpen(hostOptions, out var error);
        if (host is null)
        {
            Console.Error.WriteLine(running ?? error);
            return running is null ? NoDisplayExitCode : 1;
        }
        recovery = GameSetup.Recovery(host.Runtime, options);
        GameSetup.Register(host.Runtime, options);
        if (!recovery.Run(() => GameSetup.Start(host.Runtime, options)))
        {
            return CrashRecovery.NoLevelLoadsExitCode;
        }
        recording.Started(host.Runtime);
        var autoplay = script is null ? null : AutoplayRun.For(options, script, Console.Out);
        if (autoplay is not null)
        {
            // The scripted player looks at every step, as in a headless run, however many a drawn frame runs.
            host.Runtime.StepEnded += () =>
            {
                autoplay.AfterFrame();
                // --play-levels: the window closes once the scripted player has played them, as a headless run stops.
                if (autoplay.Done)
                {
                    host.Runtime.Quit();
                }
            };
        }
        int code;
        try
        {
            code = host.Run();
        }
        catch (Exception e) when (recording.KeepForCrash(e))
        {
            throw;
        }
        autoplay?.Finish();
        var finished = recording.Finish(Console.Out, Console.Error);
        return recovery.GaveUp ? CrashRecovery.NoLevelLoadsExitCode : code != 0 ? code : finished;
    }
}
