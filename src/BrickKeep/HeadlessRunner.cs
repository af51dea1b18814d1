using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Hosting;
using BrickKeep.Recording;

namespace BrickKeep;

/// <summary>Runs the game without a window: fixed 1/60 s frames on this thread.</summary>
internal static class HeadlessRunner
{
    public static int Run(LaunchOptions options, RunRecording recording)
    {
        if (options.Screenshot is not null)
        {
            // Nothing is drawn without a window: say so rather than finish without the picture.
            Console.Error.WriteLine("--screenshot needs the window: leave out --headless (with no display, run under xvfb-run -a).");
            return 1;
        }
        if (DisplayCheck.SizeProblem(options.Size.Width, options.Size.Height, headless: true) is { } tooLarge)
        {
            Console.Error.WriteLine(tooLarge);
            return 1;
        }
        // One game per data folder: a second would overwrite the first one's progress.
        if (!GameSetup.CheckContentAndLock(options, out var running))
        {
            Console.Error.WriteLine(running);
            return 1;
        }
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(options), recording.Read);
        try
        {
            // A level that throws while it loads or plays is reported and left for another level's menu.
            var recovery = GameSetup.Recovery(host.Runtime, options);
            GameSetup.Register(host.Runtime, options);
            if (!recovery.Run(() => GameSetup.Start(host.Runtime, options)))
            {
                return CrashRecovery.NoLevelLoadsExitCode;
            }
            recording.Started(host.Runtime);
            var autoplay = AutoplayRun.For(options, host.Input, Console.Out);
            // Ctrl+C or SIGTERM ends the run between frames; the host's disposal then unloads the level.
            using var stop = StopSignal.Listen();
            if (!Play(host, autoplay, options.Frames, () => stop.Requested, recovery))
            {
                return CrashRecovery.NoLevelLoadsExitCode;
            }
        }
        catch (Exception e) when (recording.KeepForCrash(e))
        {
            throw;
        }
        return recording.Finish(Console.Out, Console.Error);
    }

    /// <summary>
    /// Steps the booted game until <paramref name="frames"/> have run (0: no limit), the game quits, the scripted
    /// player is done or <paramref name="stopRequested"/> says so; then writes the scripted player's unfinished level.
    /// With <paramref name="recovery"/>, a frame that throws is recovered from (false: no level could be loaded after
    /// it, and the run ended there); without, the exception goes to the caller.
    /// </summary>
    public static bool Play(HeadlessHost host, AutoplayRun? autoplay, int frames, Func<bool> stopRequested, CrashRecovery? recovery = null)
    {
        var limit = frames > 0 ? frames : int.MaxValue;
        // Made once: a frame allocates nothing.
        Action step = () => host.Step();
        for (var i = 0; i < limit && !stopRequested() && !host.Runtime.QuitRequested && autoplay?.Done != true; i++)
        {
            if (recovery is null)
            {
                host.Step();
            }
            else if (!recovery.Run(step))
            {
                return false;
            }
            autoplay?.AfterFrame();
        }
        autoplay?.Finish();
        return true;
    }
}
