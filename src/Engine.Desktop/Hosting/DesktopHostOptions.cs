using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>
/// How the desktop host runs: the runtime's set-up, shared with the headless host (the window opens at its
/// screen size and reports its safe area), and what concerns only the window.
/// </summary>
public sealed record DesktopHostOptions
{
    /// <summary>
    /// The runtime's set-up: screen size (the window's first size, portrait phone by default), safe area, seed,
    /// folders and <see cref="RuntimeOptions.HoldPointer"/>. Its input source and frame step are not used: the
    /// window reads the mouse and keyboard and steps by <see cref="Clock.StepTime"/>, as the wall clock owes.
    /// </summary>
    public RuntimeOptions Runtime { get; init; } = new();

    /// <summary>Window title.</summary>
    public string Title { get; init; } = AppInfo.Program.Name;

    /// <summary>A PNG the window shows as its icon; none when null or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When set, the pointer is read from this script instead of the mouse (a scripted player drives the window);
    /// the keyboard is still read.
    /// </summary>
    public ScriptedInput? ScriptedPointer { get; init; }

    /// <summary>
    /// Draw at most this many frames a second, whatever the game's target frame rate (players, tests); null for the
    /// game's target. The game runs the same at any rate: only how often it is drawn changes.
    /// </summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>
    /// What the runtime reads, made from the window's own input: a recorder around it, or a recording played back
    /// instead of it; null reads the window's input itself.
    /// </summary>
    public Func<IInputSource, IInputSource>? ReadInput { get; init; }

    /// <summary>Draw as fast as possible, ignoring the target frame rate (the frame-time harness).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// When set, each frame steps the game by this many seconds rather than by the time it took, so a slow machine
    /// plays the same game frame for frame (the frame-time harness).
    /// </summary>
    public float? FixedFrameStep { get; init; }

    /// <summary>
    /// Called once the window is open, before the runtime is created (and so before it opens the preferences): the
    /// program finishes here the start-up work it ran while the window opened. False closes the window and makes
    /// <see cref="DesktopHost.TryOpen"/> return null with no error; an exception closes the window and passes through.
    /// </summary>
    public Func<bool>? WindowOpened { get; init; }

    /// <summary>
    /// Called with the exception a frame threw (the frame is abandoned): true when the game went on from it (the
    /// program loaded another scene, say) and the loop carries on; false ends the run with exit code 1. Unset, the
    /// exception ends the run and passes through.
    /// </summary>
    public Func<Exception, bool>? FrameFailed { get; init; }
}
