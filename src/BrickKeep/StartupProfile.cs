using System.Runtime;
using BrickKeep.Engine.Platform;

namespace BrickKeep;

/// <summary>
/// Lets the runtime compile the start-up's code ahead of the main thread. Each run records which methods it
/// compiled, in a profile of its own kept in the data folder (one kind per way of starting: the window, --headless,
/// each subcommand); the next run of the same kind compiles them again on another core from its first moment, while
/// the command line is read and the window opens, so the boot that follows finds most of its code ready.
/// </summary>
/// <remarks>
/// Runs started together share the data folder's profiles, so no run ever reads a file another one writes: a run
/// reads its own copy of the kind's profile (<c>startup-KIND.jitprofile</c>) and the runtime writes the new one into
/// that copy as the process ends (<c>startup-KIND.PID-ID.jitprofile</c>), while a lock file beside it is held. A
/// later start moves each copy whose run has ended over the kind's profile, which is therefore only ever replaced
/// whole (a rename). Nothing is written beside the program; a data folder that cannot be written keeps no profile.
/// </remarks>
internal static class StartupProfile
{
    private const string Extension = ".jitprofile";
    private const string LockExtension = ".jitprofile-lock";

    // A profile of the start-up's methods is some tens of kilobytes.
    private const long MaxBytes = 16 * 1024 * 1024;

    // Held until the process ends: the copy beside it is still being written while it is held.
    private static FileStream? s_writing;
    private static string? s_ownCopy;

    /// <summary>The kind's profile file name for these command-line arguments.</summary>
    public static string FileName(IReadOnlyList<string> args) => Kind(args) + Extension;

    /// <summary>The data folder these arguments name (--data-dir), else the default one; null for an empty name.</summary>
    internal static string? DataFolder(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir")
            {
                return i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) ? args[i + 1] : null;
            }
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal) || args[i].StartsWith("--data-dir:", StringComparison.Ordinal))
            {
                var value = args[i]["--data-dir=".Length..];
                return string.IsNullOrWhiteSpace(value) ? null : value;
            }
        }
        return AppInfo.DefaultDataFolder(quiet: true);
    }

    /// <summary>Starts compiling from the last run's profile (if any) and recording this run's; call first thing.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        if (DataFolder(args) is not { } folder)
        {
            return;
        }
        try
        {
            var kind = Kind(args);
            // Only a folder that is there already: a bad --data-dir is the game's to report, not the profile's.
            if (!Directory.Exists(folder))
            {
                return;
            }
            PromoteEnded(folder, kind);
            var own = $"{kind}.{Environment.ProcessId}-{Guid.NewGuid():N}";
            s_writing = new FileStream(Path.Combine(folder, own + LockExtension), FileMode.CreateNew, FileAccess.Write, FileShare.None);
            s_ownCopy = Path.Combine(folder, own + Extension);
            var kept = new FileInfo(Path.Combine(folder, kind + Extension));
            // A regular file of a sane size only: never a link, a pipe or a device to read from.
            if (kept.Exists && kept.LinkTarget is null && kept.Length is > 0 and <= MaxBytes)
            {
                File.Copy(kept.FullName, Path.Combine(folder, own + Extension));
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(own + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No profile this time: the start is a little slower, nothing else changes.
        }
    }

    /// <summary>
    /// Stops recording and takes this run's copy and lock away: a run that ends in an error (a bad level file, a
    /// refused command line) leaves the data folder as it found it, and its start teaches the next one nothing.
    /// </summary>
    public static void Abandon()
    {
        if (s_writing is not { } writing || s_ownCopy is not { } copy)
        {
            return;
        }
        ProfileOptimization.StartProfile(null);
        try
        {
            File.Delete(copy);
            File.Delete(writing.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to tidy.
        }
        writing.Dispose();
        s_writing = null;
        s_ownCopy = null;
    }

    private static string Kind(IReadOnlyList<string> args)
    {
        var kind = args.Count > 0 && !args[0].StartsWith('-') ? args[0] : args.Contains("--headless") ? "headless" : "window";
        // A subcommand's name comes from the command line: keep only what a file name may hold.
        var safe = new string(kind.Where(char.IsAsciiLetterOrDigit).Take(32).ToArray());
        return $"startup-{(safe.Length > 0 ? safe : "other")}";
    }

    // Each copy whose run has ended (its lock is free, or gone) becomes the kind's profile; a run still going keeps its own.
    private static void PromoteEnded(string folder, string kind)
    {
        foreach (var copy in Directory.EnumerateFiles(folder, kind + ".*" + Extension))
        {
            var name = Path.GetFileName(copy);
            if (name.Length <= kind.Length + 1 + Extension.Length || !name.EndsWith(Extension, StringComparison.Ordinal))
            {
                continue;
            }
            var lockPath = copy[..^Extension.Length] + LockExtension;
            try
            {
                using var ended = File.Exists(lockPath) ? new FileStream(lockPath, FileMode.Open, FileAccess.Write, FileShare.None) : null;
                var info = new FileInfo(copy);
                if (info.Exists && info.LinkTarget is null && info.Length > 0)
                {
                    File.Move(copy, Path.Combine(folder, kind + Extension), overwrite: true);
                }
                else
                {
                    File.Delete(copy);
                }
                File.Delete(lockPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still being written by a run that goes on (or already moved by another start).
            }
        }
    }
}
