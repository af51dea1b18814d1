namespace BrickKeep;

/// <summary>Runs the game in a desktop window.</summary>
internal static class DesktopLauncher
{
    public static int Run(LaunchOptions options)
    {
        _ = options;
        Console.Error.WriteLine("The desktop window is not available yet; run with --headless.");
        return 2;
    }
}
