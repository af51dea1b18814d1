using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Core;

/// <summary>
/// How a runtime is set up, the same for every host: the headless host and the desktop window both take one
/// (the window adds only what concerns the window itself). <see cref="GameRuntime"/> checks it when it starts.
/// </summary>
public sealed record RuntimeOptions
{
    /// <summary>The default frame step, 1/60 s.</summary>
    public const float DefaultFrameStep = Clock.StepTime;

    /// <summary>Where preferences and analytics live; null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of packaged text resources; defaults to "content" next to the program.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>What the program calls itself and its options; when given, the runtime sets <see cref="AppInfo.Program"/> to it.</summary>
    public ProgramNames? Program { get; init; }

    /// <summary>Seed of the engine's random draws; a new one for every run by default.</summary>
    public int Seed { get; init; } = Random.Shared.Next();

    /// <summary>
    /// Where pointer and key input come from. The headless host reads a <see cref="ScriptedInput"/> (it makes
    /// its own when this is another kind); the desktop window always reads the mouse and keyboard.
    /// </summary>
    public IInputSource InputSource { get; init; } = new ScriptedInput();

    /// <summary>Scripted input: the pointer counts as held throughout, whatever the mouse does (demos, screenshots).</summary>
    public bool HoldPointer { get; init; }

    /// <summary>Screen (window) width in pixels, at least 1.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen (window) height in pixels, at least 1.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>
    /// The part of the screen safe from notches and rounded corners, in pixels from the top-left corner, reported
    /// by <see cref="Screen.SafeArea"/>; null for the whole screen.
    /// </summary>
    public ScreenRect? SafeArea { get; init; }

    /// <summary>Start with the sound muted: nothing is played (see <see cref="Audio.AudioSystem.Muted"/>).</summary>
    public bool Muted { get; init; }

    /// <summary>
    /// Seconds of engine time per step for the headless host (1/60 s by default); the window always steps by
    /// <see cref="Clock.StepTime"/>, as many steps a drawn frame as the wall clock owes.
    /// </summary>
    public float FrameStep { get; init; } = DefaultFrameStep;

    /// <summary>Throws when a value cannot run: a screen side below one pixel or a frame step that is not a positive number of seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value is out of range; the message names it.</exception>
    public void Validate()
    {
        if (ScreenWidth < 1 || ScreenHeight < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(ScreenWidth), $"The screen must be at least 1x1 pixels, not {ScreenWidth}x{ScreenHeight}.");
        }
        if (!float.IsFinite(FrameStep) || FrameStep <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(FrameStep), FrameStep, "The frame step must be a positive number of seconds.");
        }
    }
}
