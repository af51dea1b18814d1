using BrickKeep.Engine.Desktop.Hosting;

namespace BrickKeep;

/// <summary>Runs the game in a desktop window.</summary>
internal static class DesktopLauncher
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    public static int Run(LaunchOptions options)
    {
        var hostOptions = new DesktopHostOptions
        {
            Runtime = GameSetup.RuntimeOptions(options),
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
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
            Console.Error.WriteLine(error);
            return NoDisplayExitCode;
        }
        GameSetup.Boot(host.Runtime, options);
        return host.Run();
    }
}
