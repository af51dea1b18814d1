namespace BrickKeep;

/// <summary>What the command line asked the program to do.</summary>
public sealed record LaunchOptions
{
    /// <summary>Run without a window at a fixed 1/60 s step.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Where preferences and analytics live.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>Seed of the engine's random draws.</summary>
    public int? Seed { get; init; }

    /// <summary>Press the main menu's buttons for the player (start, then tap-to-play) in each level.</summary>
    public bool AutoStart { get; init; }

    /// <summary>Open the level map from the first level scene's main menu.</summary>
    public bool OpenLevels { get; init; }

    /// <summary>Open the settings from the first level scene's main menu.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>Scripted input: the pointer is held throughout.</summary>
    public bool HoldPointer { get; init; }

    /// <summary>Write a PNG of the last frame here (with --frames).</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window size in pixels.</summary>
    public (int Width, int Height) Size { get; init; } = (540, 960);

    /// <summary>A simulated safe area (x, y, w, h in pixels), or null for the full window.</summary>
    public (float X, float Y, float W, float H)? SafeArea { get; init; }

    /// <summary>Open the in-game console overlay (F1 toggles it).</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Play no sound or music.</summary>
    public bool Mute { get; init; }

    /// <summary>A scripted player's policy ("hold", "player", "expert") that presses the buttons and fires; null for none.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Play this level number (saved as the player's level before the boot); null for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Start in the siege rather than in the player's level.</summary>
    public bool Siege { get; init; }

    /// <summary>With <see cref="Autoplay"/>: end the run once this many levels have ended (0: play on).</summary>
    public int PlayLevels { get; init; }

    /// <summary>Write the run's recording here when it ends (see <see cref="Recording.RunRecording"/>); null for none.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording's input instead of the player's, with the settings it was recorded with; null for none.</summary>
    public string? Replay { get; init; }

    /// <summary>The window draws at most this many frames a second; null for the game's own target.</summary>
    public int? MaxFps { get; init; }
}
