namespace Quendra.CoreGameTemplate;

/// <summary>Names the logging set-up shares with the rest of the game.</summary>
public static class LoggingConstants
{
    /// <summary>Binding id of the console's level switch in the root container.</summary>
    public const string LoggingLevelSwitchEngineConsoleInjectId = "EngineConsole";

    /// <summary>The form of every console line.</summary>
    public const string OutputTemplate = "| {Channel} | {Message:lj}{NewLine}{Exception}";
}
