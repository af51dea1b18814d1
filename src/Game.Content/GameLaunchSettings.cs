namespace BrickKeep.Content;

/// <summary>What the program's command line tells the game's scenes.</summary>
public sealed record GameLaunchSettings
{
    /// <summary>Open the in-game console overlay at boot (F1 toggles it).</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Press the main menu's buttons for the player (start, then tap-to-play) as each level scene comes up.</summary>
    public bool AutoStart { get; init; }

    /// <summary>Open the level map from the main menu of the first level scene that comes up.</summary>
    public bool OpenLevels { get; init; }

    /// <summary>Open the settings from the main menu of the first level scene that comes up.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>The level files already read and checked at start-up: registered as they are rather than read again (when of the same folder).</summary>
    public CheckedLevels? CheckedLevels { get; init; }
}
