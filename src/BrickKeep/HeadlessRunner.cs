using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Hosting;

namespace BrickKeep;

/// <summary>Runs the game without a window: fixed 1/60 s frames on this thread.</summary>
internal static class HeadlessRunner
{
    public static int Run(LaunchOptions options)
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
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(options));
        GameSetup.Boot(host.Runtime, options);
        var autoplay = AutoplayRun.For(options, host.Input, Console.Out);
        var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        // Ctrl+C or SIGTERM ends the run between frames; the host's disposal then unloads the level.
        using var stop = StopSignal.Listen();
        for (var i = 0; i < frames && !stop.Requested && !host.Runtime.QuitRequested && autoplay?.Done != true; i++)
        {
            host.Step();
            autoplay?.AfterFrame();
        }
        autoplay?.Finish();
        return 0;
    }
}
