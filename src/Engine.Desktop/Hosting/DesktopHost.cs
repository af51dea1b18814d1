using System.Diagnostics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Desktop.Audio;
using BrickKeep.Engine.Desktop.Input;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Desktop.Text;
using BrickKeep.Engine.Desktop.Ui;
using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>
/// The frame loop in a native window: each drawn frame it polls the mouse and keyboard (every press and release is
/// queued for the steps), runs as many whole steps of <see cref="Clock.StepTime"/> as the wall clock owes
/// (<see cref="GameRuntime.RunFrame"/>) and draws once, at the render step (step 8) of the last: the cameras' views,
/// the world labels, then the UI canvases as the engine laid them out. Honours <see cref="Clock.TargetFrameRate"/>
/// (-1: 60 frames per second) unless <see cref="DesktopHostOptions.MaxFrameRate"/> is given, reports the window's size
/// to <see cref="Screen"/> and can write a PNG of the last frame.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions _options;
    private readonly DesktopInput _input = new();
    private readonly SceneCollector _scene = new();
    private readonly GameFont _font;
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly DesktopAudio _audio;
    private int _frame;
    private int _appliedFrameRate = int.MinValue;
    private bool _fullScreen;
    private bool _screenshotFailed;
    private bool _frameFailed;
    private bool _disposed;

    private DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        _font = new GameFont(GameFont.DefaultPath);
        try
        {
            _renderer = new SceneRenderer(_font);
        }
        catch
        {
            _font.Dispose();
            throw;
        }
        _ui = new UiRenderer(_font);
        _input.HoldPointer = options.Runtime.HoldPointer;
        _input.ScriptedPointer = options.ScriptedPointer;
        // The window manager may not give the size asked for: the runtime starts at the size it got, and a simulated
        // safe area, given for the size asked for, keeps its share of the window as it does through every resize.
        Runtime = new GameRuntime(options.Runtime with { InputSource = options.ReadInput?.Invoke(_input) ?? _input });
        TrackWindowSize();
        Runtime.Render = RenderFrame;
        // Muted from the start: the sound device is never opened.
        _audio = Runtime.Audio.MutedForRun ? DesktopAudio.Silent() : DesktopAudio.Open();
        Runtime.Audio.Mixer = _audio;
    }

    /// <summary>The runtime the window drives.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>What draws the scene: the last frame's batches stay in it until the next frame.</summary>
    internal SceneRenderer Renderer => _renderer;

    /// <summary>What draws the UI canvases (and measures their text).</summary>
    internal UiRenderer Ui => _ui;

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int LastDrawCalls => _renderer.DrawCalls;

    /// <summary>Called after each frame with the frame's number (from 1); the frame-time harness measures here.</summary>
    public Action<int>? FrameEnded { get; set; }

    // The window's icon, in the title bar and the task bar: the image is the window system's copy once set.
    private static void ShowIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        var icon = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(icon))
        {
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// Opens the window and creates the runtime; null (with <paramref name="error"/> set to one line) when no
    /// window can be opened.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The runtime's options cannot run (see <see cref="RuntimeOptions.Validate"/>).</exception>
    public static DesktopHost? TryOpen(DesktopHostOptions options, out string? error)
    {
        options.Runtime.Validate();
        error = DisplayCheck.MissingDisplayMessage();
        if (error is not null)
        {
            return null;
        }
        // Only our own failures should reach the console while the window opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Runtime.ScreenWidth, options.Runtime.ScreenHeight, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.NoDisplayLine("the window system refused to open a window");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ShowIcon(options.IconPath);
        // A window destroyed from outside ends the run with its lines and exit code 0, not at the X library's error.
        WindowLoss.Watch(EndOnWindowLost);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 240);
        try
        {
            if (options.WindowOpened is { } opened && !opened())
            {
                Raylib.CloseWindow();
                return null;
            }
            return new DesktopHost(options);
        }
        catch (InvalidOperationException e) when (e.Source == typeof(DesktopHost).Assembly.GetName().Name)
        {
            // Our own graphics set-up (shaders, buffers) failed: say so in one line rather than with a stack.
            Raylib.CloseWindow();
            error = DisplayCheck.NoDisplayLine($"the graphics set-up failed ({e.Message})");
            return null;
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Runs frames until the window closes (its close button, or the window manager asks), the game quits, a stop signal
    /// comes or the frame count is reached; says which in one line ("Closing: ..."); returns the exit code.
    /// </summary>
    public int Run()
    {
#pragma warning disable RS0030 // the frame timer: the one place the game meets the wall clock, to know how many steps a drawn frame owes
        var timer = Stopwatch.StartNew();
        var last = timer.Elapsed.TotalSeconds;
        // Ctrl+C or SIGTERM ends the run between frames, as closing the window does.
        using var stop = StopSignal.Listen();
        string? reason = null;
        while ((reason = StopReason(stop)) is null)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Screen.ToggleFullScreen();
            }
            if (Screen.FullScreen != _fullScreen)
            {
                // Full screen as a borderless window over the whole display: the game lays itself out for any shape.
                _fullScreen = Screen.FullScreen;
                Raylib.ToggleBorderlessWindowed();
            }
            ApplyFrameRate();
            TrackWindowSize();
            _input.Poll();
            var now = timer.Elapsed.TotalSeconds;
#pragma warning restore RS0030
            var elapsed = _frame == 0 ? Clock.StepTime : now - last;
            last = now;
            _frame++;
            if (!StepGuarded(elapsed))
            {
                reason = "a frame failed and the game could not go on";
                break;
            }
            FrameEnded?.Invoke(_frame);
            if (_options.Frames > 0 && _frame >= _options.Frames)
            {
                reason = $"the {_frame} frames asked for are played";
                break;
            }
        }
        ConsoleLog.Log($"Closing: {reason}");
        return _screenshotFailed || _frameFailed ? 1 : 0;
    }

    // Nothing may be drawn or asked of the window any more: the level is left as it is (its changes are saved).
    private static void EndOnWindowLost()
    {
        ConsoleLog.Log("Closing: the window was destroyed from outside");
        ConsoleLog.Log(ClosedLine("Closed: the level is left as it was (the window is gone)"));
        Console.Out.Flush();
        Environment.Exit(0);
    }

    private static string ClosedLine(string closed) => Preferences.FilePath is not { } preferences ? closed
        : File.Exists(preferences) ? $"{closed}; the preferences are in '{preferences}'"
        : $"{closed}; no preferences were written";

    // False when the frame threw and the program could not go on from it.
    private bool StepGuarded(double elapsed)
    {
        try
        {
            if (_options.FixedFrameStep is { } step)
            {
                Runtime.Step(step);
            }
            else
            {
                Runtime.RunFrame(elapsed);
            }
            return true;
        }
        catch (Exception e) when (_options.FrameFailed is not null)
        {
            if (_options.FrameFailed(e))
            {
                return true;
            }
            _frameFailed = true;
            return false;
        }
    }

    // Why the run ends before the next frame, or null to go on.
    private string? StopReason(StopSignal stop) =>
        Raylib.WindowShouldClose() ? "the window was closed"
        : stop.Requested ? "a stop signal came"
        : Runtime.QuitRequested ? "the game quit"
        : null;

    private void RenderFrame()
    {
        // The cameras' aspect comes from the screen: it must be the size drawn at.
        TrackWindowSize();
        var width = Screen.Width;
        var height = Screen.Height;
        Raylib.BeginDrawing();
        _scene.Collect(Runtime.Scenes);
        _renderer.Draw(_scene, width, height);
        _ui.DrawWorld(Runtime.Ui.Layout);
        _ui.Draw(Runtime.Ui.Layout);
        if (_options.ScreenshotPath is { } path && _options.Frames > 0 && _frame == _options.Frames)
        {
            WriteScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    private void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Shapes and text wait in Raylib's batch until the frame ends: draw them before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written)
        {
            _screenshotFailed = true;
            Console.Error.WriteLine($"Could not write the screenshot '{full}'.");
        }
    }

    private void ApplyFrameRate()
    {
        var target = _options.Uncapped ? 0
            : _options.MaxFrameRate is { } max ? max
            : Clock.TargetFrameRate <= 0 ? 60 : Clock.TargetFrameRate;
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Raylib.SetTargetFPS(target);
        }
    }

    private static void TrackWindowSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != Screen.Width || height != Screen.Height)
        {
            Screen.SetSize(width, height);
        }
    }

    /// <summary>
    /// Disposes the runtime (every object's disable and destroy callbacks run), frees the GPU resources and closes the
    /// window; then says so in one line ("Closed: ...").
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        var closed = ClosedLine("Closed: the level is unloaded");
        Runtime.Dispose();
        _input.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
        // Every change of the preferences was written when it was made: nothing is left to save, only to say where.
        ConsoleLog.Log(closed);
    }
}
