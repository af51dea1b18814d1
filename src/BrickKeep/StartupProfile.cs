using System.Runtime;

namespace BrickKeep;

/// <summary>
/// Lets the runtime compile the start-up's code ahead of the main thread. Each run records which methods it
/// compiled (in a profile beside the program, one per way of starting: the window, --headless, each subcommand);
/// the next run of the same kind compiles them again on another core from its first moment, while the command line
/// is read and the window opens, so the boot that follows finds most of its code ready. A program folder that
/// cannot be written keeps no profile and starts as it would without one.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The profile's file name for these command-line arguments.</summary>
    public static string FileName(IReadOnlyList<string> args)
    {
        var kind = args.Count > 0 && !args[0].StartsWith('-') ? args[0] : args.Contains("--headless") ? "headless" : "window";
        // A subcommand's name comes from the command line: keep only what a file name may hold.
        var safe = new string(kind.Where(char.IsAsciiLetterOrDigit).Take(32).ToArray());
        return $"startup-{(safe.Length > 0 ? safe : "other")}.jitprofile";
    }

    /// <summary>Starts compiling from the last run's profile (if any) and recording this run's; call first thing.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName(args));
    }
}
