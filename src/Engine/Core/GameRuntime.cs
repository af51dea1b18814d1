using BrickKeep.Engine.Animation;
using BrickKeep.Engine.Audio;
using BrickKeep.Engine.Injection;
using BrickKeep.Engine.Navigation;
using BrickKeep.Engine.Physics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Routines;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Tweening;
using BrickKeep.Engine.Ui;

using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Core;

/// <summary>
/// The running engine: clock, scenes, frame loop, routines, tweens and physics. One runtime runs per process at a
/// time; creating one makes it <see cref="Current"/> and resets the engine's class-wide state.
/// </summary>
/// <remarks>
/// One step (<see cref="Step"/>), in this order:
/// 1. the clock advances (<see cref="Clock.DeltaTime"/> is the given step, capped at <see cref="Clock.MaxDeltaTime"/>;
///    0 while <see cref="Paused"/>). Play steps by <see cref="Clock.StepTime"/>: the headless host one step at a time,
///    the window as many whole steps per drawn frame as the wall clock owes (<see cref="RunFrame"/>), so the game
///    is the same at any frame rate;
/// 2. input is read: the source's pointer (held, pressed, released, position) and keys; then the UI pointer router
///    hit-tests the last frame's layout, keeps a press that lands on an interactable button from the game's
///    <see cref="Input"/> and clicks the button on a release over it (a press and release within one frame included),
///    then clicks the buttons whose shortcut keys were pressed (<see cref="Button.Shortcuts"/>);
/// 3. fixed steps: while the accumulator holds 0.02 s, every component's fixed-step callback, one physics world
///    step, then the trigger and collision callbacks;
/// 4. "before the first frame" callbacks of components enabled since the last frame and not marked for destruction;
/// 5. every-frame callbacks; then navigation agents steer and move (<see cref="NavigationWorld"/>: paths, avoidance);
/// 6. due scheduled calls and timed routines resume, then awaitables continue on the frame loop;
/// 7. tweens advance and their completion callbacks run; then animators sample their clips and pose their bones
///    (<see cref="AnimatorRunner"/>); then the UI layout pass resolves every canvas's rectangles to screen
///    rectangles (<see cref="UiLayoutPass"/>), which the render draws and the next frame's pointer router hits;
///    then the sounds started and stopped this frame are handed to the mixer (<see cref="AudioSystem"/>);
/// 8. the host renders (desktop only; in a drawn frame of several steps, only in the last of them);
/// 9. end of frame: objects destroyed during the frame go, then a requested scene load happens; then
///    <see cref="StepEnded"/> is raised (scripted players and the recorder look at the step there).
///
/// <para>
/// While <see cref="Paused"/>, steps 3 to 6 and the tweens and animators of step 7 are left out and the clock stands
/// still: the game stops where it is, while input, the UI's clicks, the layout, the sounds, the render and the end of
/// the frame go on (a pause panel's buttons work); the sounds of the world are held and the music sinks (see
/// <see cref="AudioSystem.Paused"/>).
/// </para>
/// <para>
/// The game's class-wide state (every static <c>Instance</c>, process-wide events, SDK flags) is registered with
/// <see cref="ClassWideState"/> by its owners and reset when the runtime is disposed, or when a new runtime
/// replaces one that was never disposed.
/// </para>
/// <para>
/// Components come to life in one order (installers, creation, injection, enable, start in the next frame);
/// see <see cref="SceneComponent"/>.
/// </para>
/// </remarks>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? s_current;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneComponent> _componentDestroyQueue = new();
    private readonly StepTimer _timer = new();
    private float _fixedAccumulator;

    /// <summary>Creates the runtime and makes it current.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The options cannot run (see <see cref="RuntimeOptions.Validate"/>).</exception>
    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Options.Validate();
        if (s_current is not null)
        {
            // The previous runtime was never disposed: its class-wide state must not leak into this one.
            ClassWideState.ResetAll();
        }
        s_current = this;
        Clock.Reset();
        Input.Reset(Options.InputSource);
        Screen.Reset(Options.ScreenWidth, Options.ScreenHeight);
        Screen.SetSafeArea(Options.SafeArea);
        Rendering.Camera.ResetAll();
        GameRandom.Seed(Options.Seed);
        ConsoleLog.ResetHandler();
        if (Options.Program is { } program)
        {
            AppInfo.Program = program;
        }
        AppInfo.Configure(Options.DataFolder, Options.ContentFolder);
        Preferences.Open(Options.DataFolder);
        Sync = new FrameSynchronizationContext();
        Loop = new FrameLoop();
        Routines = new RoutineScheduler();
        Tweens = new TweenRunner();
        Pools = new TemplatePools(Tweens);
        Animators = new AnimatorRunner();
        Drawn = new DrawnComponents();
        Ui = new UiSystem();
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld();
        Audio = new AudioSystem(Options.Muted);
        RootContainer = new DiContainer();
        Scenes = new SceneManager(this);
    }

    /// <summary>The running runtime.</summary>
    /// <exception cref="InvalidOperationException">No runtime has been created, or the last one was disposed.</exception>
    public static GameRuntime Current => s_current ?? throw new InvalidOperationException("No game runtime is running.");

    internal static GameRuntime? CurrentOrNull => s_current;

    /// <summary>The options the runtime was created with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The process-wide container; every scene container resolves through it.</summary>
    public DiContainer RootContainer { get; }

    /// <summary>The loaded scenes and the scene registry.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The physics world of the loaded scenes.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The navigation surfaces, obstacles and agents of the loaded scenes.</summary>
    public NavigationWorld Navigation { get; }

    /// <summary>The kept copies of pooled templates.</summary>
    internal TemplatePools Pools { get; }

    /// <summary>Every running tween.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Every animator being sampled.</summary>
    public AnimatorRunner Animators { get; }

    /// <summary>What a drawn frame may show: the enabled mesh renderers, world labels, particle effects and suns.</summary>
    internal DrawnComponents Drawn { get; }

    /// <summary>The UI layout and pointer routing of the loaded canvases.</summary>
    public UiSystem Ui { get; }

    /// <summary>The sounds and music of the game, what plays and what was played.</summary>
    public AudioSystem Audio { get; }

    internal FrameLoop Loop { get; }

    internal RoutineScheduler Routines { get; }

    internal FrameSynchronizationContext Sync { get; }

    /// <summary>
    /// True while the game is paused: the clock stands still and no component callback, physics step, navigation,
    /// routine, tween or animator runs (see the remarks of the class); UI clicks, layout, sounds and drawing go on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>True once <see cref="Quit"/> was called: the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame (the window closes, the program exits with code 0).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Called at step 8 of each frame; the desktop host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Raised at the end of every step, after its scene load (see the remarks for the order).</summary>
    public event Action? StepEnded;

    /// <summary>
    /// Runs one drawn frame that took <paramref name="elapsedSeconds"/> of wall-clock time: as many whole steps of
    /// <see cref="Clock.StepTime"/> as the time owes (see <see cref="StepTimer"/>: at most a catch-up's worth, then the
    /// game slows down), drawing once in the last; a frame that owes no step only draws. Returns the steps run (they
    /// stop early once <see cref="Quit"/> is asked).
    /// </summary>
    public int RunFrame(double elapsedSeconds)
    {
        var steps = _timer.StepsFor(elapsedSeconds);
        if (steps == 0)
        {
            // Nothing moves: the last state is drawn again.
            Render?.Invoke();
            return 0;
        }
        var run = 0;
        while (run < steps && !QuitRequested)
        {
            run++;
            RunStep(Clock.StepTime, render: run == steps);
        }
        return run;
    }

    /// <summary>Runs one step of <paramref name="deltaTime"/> seconds and draws it (see the remarks for the order).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="deltaTime"/> is not a number (it would stop every timer for good).</exception>
    public void Step(float deltaTime)
    {
        if (float.IsNaN(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame step must be a number of seconds.");
        }
        RunStep(deltaTime, render: true);
    }

    private void RunStep(float deltaTime, bool render)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Sync);
        try
        {
            Clock.BeginFrame(Paused ? 0f : deltaTime);
            Input.SetPointer(Ui.Pointer.Route(Input.ReadSource()));
            Ui.Pointer.MoveFocus(Input.PressedKeys);
            Ui.Pointer.PressShortcuts(Input.PressedKeys);
            if (!Paused)
            {
                StepGame();
            }
            Ui.Layout.Run(Screen.Width, Screen.Height);
            Audio.Flush(Paused);
            if (render)
            {
                Render?.Invoke();
            }
            EndFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        StepEnded?.Invoke();
    }

    // Steps 3 to 7 up to the layout: everything that moves the game on.
    private void StepGame()
    {
        _fixedAccumulator += Clock.DeltaTime;
        // A small tolerance so that 0.02 s worth of frames always gives its fixed step despite rounding.
        while (_fixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            Loop.RunFixedUpdates();
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DispatchContacts();
            Clock.InFixedStep = false;
        }

        Loop.RunStarts();
        Loop.RunUpdates();
        Navigation.Step(Clock.DeltaTime);
        Routines.Advance();
        Sync.Pump();
        Tweens.Advance(Clock.DeltaTime);
        Animators.Advance(Clock.DeltaTime);
    }

    /// <summary>
    /// After a frame or a scene load threw: clears what it left half done (the fixed-step flag, the destroy queues, a
    /// load asked for) and ends a pause, so that the scene the host loads next starts clean. The objects of the
    /// scene that failed stay until that load replaces them.
    /// </summary>
    public void AbandonFailedFrame()
    {
        Clock.InFixedStep = false;
        _fixedAccumulator = 0f;
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Scenes.ForgetPendingLoad();
        Paused = false;
    }

    /// <summary>Runs the work that a scene load or boot does outside a frame, with the frame loop's context.</summary>
    internal void RunOnLoop(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Sync);
        try
        {
            action();
            Sync.Pump();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    internal void RequestDestroy(SceneObject sceneObject) => _destroyQueue.Add(sceneObject);

    internal void RequestDestroy(SceneComponent component) => _componentDestroyQueue.Add(component);

    private void EndFrame()
    {
        // Destroy callbacks may destroy more: drain until quiet.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                _destroyQueue[i].DestroyNow();
            }
            _destroyQueue.Clear();
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var component = _componentDestroyQueue[i];
                component.DestroyComponentNow();
                if (component.SceneObject is { } owner)
                {
                    owner.RemoveComponent(component);
                }
            }
            _componentDestroyQueue.Clear();
        }
        Pools.Fill();
        Loop.Compact();
        Physics.EndFrame();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>
    /// Destroys every loaded object (their disable and destroy callbacks run), resets the registered class-wide
    /// state and the console's handler, and stops being the current runtime.
    /// </summary>
    public void Dispose()
    {
        // Every object goes the normal way first, so that listeners on class-wide events outliving this runtime
        // (a castle's, a level controller's) are removed by their disable callbacks.
        Scenes.UnloadAll();
        Physics.Dispose();
        if (s_current == this)
        {
            ClassWideState.ResetAll();
            // The console's handler may be the game's (its logger is gone with the reset): later entries go to the
            // standard output, as before the runtime was made.
            ConsoleLog.ResetHandler();
            s_current = null;
        }
    }
}
