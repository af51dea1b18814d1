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

    /// <summary>Where the game keeps its files (preferences, analytics); null when it keeps nothing.</summary>
    public static string? DataFolder { get; private set; }

    /// <summary>The folder of packaged text resources.</summary>
    public static string ContentFolder { get; private set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The default data folder: <c>$XDG_DATA_HOME/brickkeep</c>, else <c>~/.local/share/brickkeep</c>.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseFolder = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseFolder, "brickkeep");
    }

    internal static void Configure(string? dataFolder, string contentFolder)
    {
        DataFolder = dataFolder;
        ContentFolder = contentFolder;
        IsAuthoringTool = false;
    }
}
