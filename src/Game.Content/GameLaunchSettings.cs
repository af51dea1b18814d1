namespace BrickKeep.Content;

/// <summary>What the program's command line tells the game's scenes.</summary>
public sealed record GameLaunchSettings
{
    /// <summary>Open the in-game console overlay at boot (F1 toggles it).</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Start the level at once, without the main menu.</summary>
    public bool AutoStart { get; init; }
}
