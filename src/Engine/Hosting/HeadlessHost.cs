using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Hosting;

/// <summary>
/// The frame loop without a window: steps frames of a given duration on the caller's thread, with scripted input.
/// Tests, tools and the program's --headless mode run on it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default frame step, 1/60 s.</summary>
    public const float DefaultStep = 1f / 60f;

    /// <summary>Creates a runtime with scripted input (and the given options otherwise).</summary>
    public HeadlessHost(RuntimeOptions? options = null)
    {
        Input = options?.InputSource as ScriptedInput ?? new ScriptedInput();
        var o = options ?? new RuntimeOptions();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            DataFolder = o.DataFolder,
            ContentFolder = o.ContentFolder,
            Seed = o.Seed,
            InputSource = Input,
            ScreenWidth = o.ScreenWidth,
            ScreenHeight = o.ScreenHeight,
        });
    }

    /// <summary>The runtime being stepped.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scripted input the runtime reads.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The scenes of the runtime.</summary>
    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Loads the scene at <paramref name="sceneIndex"/> at once.</summary>
    public void Boot(int sceneIndex = 0) => Runtime.Scenes.LoadSceneNow(sceneIndex);

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime = DefaultStep) => Runtime.Step(deltaTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames, float deltaTime = DefaultStep)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(deltaTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = DefaultStep) =>
        StepFrames((int)MathF.Ceiling(seconds / deltaTime - 1e-4f), deltaTime);

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float deltaTime = DefaultStep)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.Step(deltaTime);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindComponents<T>(includeInactive);

    /// <inheritdoc />
    public void Dispose() => Runtime.Dispose();
}
