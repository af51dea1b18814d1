using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using System.Numerics;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Hosting;

/// <summary>
/// The frame loop without a window: steps frames of a given duration on the caller's thread, with scripted input.
/// Tests, tools and the program's --headless mode run on it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default frame step, 1/60 s.</summary>
    public const float DefaultStep = RuntimeOptions.DefaultFrameStep;

    /// <summary>
    /// Creates a runtime with the given options (the defaults when null), reading a scripted input: the options'
    /// own when it is one, else a new one. <see cref="RuntimeOptions.HoldPointer"/> holds the pointer from the start;
    /// <see cref="RuntimeOptions.FrameStep"/> is the step of every call that names none.
    /// </summary>
    /// <param name="options">The runtime's set-up.</param>
    /// <param name="readInput">
    /// What the runtime reads, made from the host's scripted input: a recorder around it, or a recording played back
    /// instead of it; null reads the script itself.
    /// </param>
    /// <exception cref="ArgumentOutOfRangeException">The options cannot run (see <see cref="RuntimeOptions.Validate"/>).</exception>
    public HeadlessHost(RuntimeOptions? options = null, Func<ScriptedInput, IInputSource>? readInput = null)
    {
        var o = options ?? new RuntimeOptions();
        Input = o.InputSource as ScriptedInput ?? new ScriptedInput();
        if (o.HoldPointer)
        {
            Input.Hold();
        }
        Runtime = new GameRuntime(o with { InputSource = readInput?.Invoke(Input) ?? Input });
    }

    /// <summary>The runtime being stepped.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scripted input the runtime reads.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The scenes of the runtime.</summary>
    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Loads the scene at <paramref name="sceneIndex"/> at once.</summary>
    public void Boot(int sceneIndex = 0) => Runtime.Scenes.LoadSceneNow(sceneIndex);

    /// <summary>The step, in seconds, of the calls below that name none: the options' <see cref="RuntimeOptions.FrameStep"/>.</summary>
    public float FrameStep => Runtime.Options.FrameStep;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (null: <see cref="FrameStep"/>).</summary>
    public void Step(float? deltaTime = null) => Runtime.Step(deltaTime ?? FrameStep);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds each (null: <see cref="FrameStep"/>).</summary>
    public void StepFrames(int frames, float? deltaTime = null)
    {
        var step = deltaTime ?? FrameStep;
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(step);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void StepSeconds(float seconds, float? deltaTime = null)
    {
        var step = deltaTime ?? FrameStep;
        StepFrames((int)MathF.Ceiling(seconds / step - 1e-4f), step);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float? deltaTime = null)
    {
        var step = deltaTime ?? FrameStep;
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.Step(step);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Taps the screen at <paramref name="screenPoint"/> (pixels, origin top left): the pointer goes down there in the
    /// next frame and up in the one after; both frames are run, of <paramref name="deltaTime"/> seconds each (null:
    /// <see cref="FrameStep"/>).
    /// </summary>
    public void Tap(Vector2 screenPoint, float? deltaTime = null)
    {
        Input.Hold(screenPoint);
        Step(deltaTime);
        Input.Release();
        Step(deltaTime);
    }

    /// <summary>
    /// Taps the centre of <paramref name="button"/>'s rectangle as the last frame laid it out (see <see cref="Tap"/>);
    /// on a world-space canvas, the screen point where the canvas's camera shows that centre.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The button was not laid out in the last frame (it is inactive, disabled, destroyed or under no active canvas),
    /// it does not take clicks, it is invisible, its world-space canvas is in front of no camera, or another button
    /// covers its centre.
    /// </exception>
    public void Click(Button button, float? deltaTime = null)
    {
        Input.PointerPosition = Runtime.Ui.ClickPoint(button);
        Tap(Input.PointerPosition, deltaTime);
    }

    /// <summary>The first component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindComponents<T>(includeInactive);

    /// <inheritdoc />
    public void Dispose() => Runtime.Dispose();
}
