using System.Reflection;

namespace BrickKeep.Engine.Platform;

/// <summary>Facts about the running application.</summary>
public static class AppInfo
{
    /// <summary>True when running inside the authoring tool; the game itself always runs outside it.</summary>
    public static bool IsAuthoringTool { get; set; }

    /// <summary>
    /// The application's plain version ("1.0.0", "1.2.0-beta.1"), without the build's metadata: the commit hash
    /// the build appends after a '+' changes with every commit, and the version must not.
    /// </summary>
    public static string Version { get; } = PlainVersion(
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString());

    /// <summary>The version without its build metadata (everything from the first '+'); "0.0.0" when there is none.</summary>
    internal static string PlainVersion(string? version)
    {
        var plain = version?.Split('+', 2)[0].Trim();
        return string.IsNullOrEmpty(plain) ? "0.0.0" : plain;
    }

    /// <summary>What the program calls itself and its options (see <see cref="ProgramNames"/>); the program sets it first thing.</summary>
    public static ProgramNames Program { get; set; } = new();

    /// <summary>Where the game keeps its files (preferences, analytics); null when it keeps nothing.</summary>
    public static string? DataFolder { get; private set; }

    /// <summary>The folder of packaged text resources.</summary>
    public static string ContentFolder { get; private set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The default data folder, named after the program (<see cref="ProgramNames.FolderName"/>, say "game"):
    /// <c>$XDG_DATA_HOME/game</c>, else <c>~/.local/share/game</c>, else (no home folder) <c>game-USER</c> in the
    /// system's temporary folder, which one warning line names.
    /// </summary>
    public static string DefaultDataFolder() => DefaultDataFolder(quiet: false);

    /// <summary>The default data folder (see <see cref="DefaultDataFolder()"/>); <paramref name="quiet"/> leaves out the warning.</summary>
    public static string DefaultDataFolder(bool quiet)
    {
        var home = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : Environment.GetEnvironmentVariable("HOME");
        var folder = DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, Directory.Exists,
            Path.GetTempPath(), Environment.UserName, Program.FolderName, out var noHome);
        if (noHome is not null && !quiet)
        {
            ConsoleLog.Warning($"{noHome} and XDG_DATA_HOME is not set: the game keeps its files in '{folder}'.");
        }
        return folder;
    }

    /// <summary>The default data folder from the environment given; <paramref name="noHome"/> says why there is no
    /// home folder to keep files in when the temporary folder is used, else it is null.</summary>
    internal static string DefaultDataFolder(string? xdgDataHome, string? home, Func<string, bool> folderExists,
        string tempFolder, string userName, string folderName, out string? noHome)
    {
        noHome = null;
        // A relative folder would land wherever the game happens to be started from.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, folderName);
        }
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && folderExists(home))
        {
            return Path.Combine(home, ".local", "share", folderName);
        }
        noHome = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathFullyQualified(home) ? $"HOME '{home}' is not a full path"
            : $"the home folder '{home}' does not exist";
        return Path.Combine(tempFolder, folderName + "-" + (string.IsNullOrEmpty(userName) ? "player" : userName));
    }

    internal static void Configure(string? dataFolder, string contentFolder)
    {
        DataFolder = dataFolder;
        ContentFolder = contentFolder;
        IsAuthoringTool = false;
    }
}
