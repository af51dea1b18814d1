using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "BrickKeep";

    /// <summary>Window width in pixels (portrait phone by default).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>A simulated safe area in pixels (a notch), or null for the full window.</summary>
    public ScreenRect? SafeArea { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw as fast as possible, ignoring the target frame rate (the frame-time harness).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Scripted input: the pointer counts as held throughout, whatever the mouse does (demos, screenshots).</summary>
    public bool HoldPointer { get; init; }

    /// <summary>Where preferences and analytics live.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the engine's random draws.</summary>
    public int Seed { get; init; } = Environment.TickCount;
}
