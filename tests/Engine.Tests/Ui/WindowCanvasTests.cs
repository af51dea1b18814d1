/*
 * Checks that a window's controller switches on and off at once while the fade runs on over later
 * frames, and that the window object goes inactive only when the closing fade ends. The
 * constructor builds the canvas in a headless host, puts a WarningLog in place of the shared
 * console handler and steps once; Dispose undoes both. The two LoggingWindow controllers append to
 * the same _log, so the expected arrays fix the order of events across windows. Tests open or
 * close a window, step time forward, then read the log, the group's alpha and the active flags.
 */
namespace BrickKeep.Engine.Tests.UiTests;

/// <summary>
/// A canvas with two windows, "A" (a full-screen button "AButton") and "B", both closed at load; each controller
/// logs its enables, disables and routine steps into one list.
/// </summary>
public sealed class WindowCanvasTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();
    private readonly WarningLog _warnings = new();
    /// <summary>
    /// ConsoleLog.Handler is static and outlives the test, so the handler found in the constructor
    /// is kept here and put back by Dispose.
    /// </summary>
    private readonly ILogHandler _previousHandler;
    private WindowCanvas _canvas = null!;
    private LoggingWindow _a = null!;
    private LoggingWindow _b = null!;
    private Button _aButton = null!;

    public WindowCanvasTests()
    {
        _host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>();
            _a = Window(root, "A");
            _aButton = new SceneObject("AButton", _a.SceneObject).AddComponent<Button>();
            _b = Window(root, "B");
            // Both windows already sit under the root when the WindowCanvas is added.
            _canvas = root.AddComponent<WindowCanvas>();
        });
        _previousHandler = ConsoleLog.Handler;
        ConsoleLog.Handler = _warnings;
        _host.Step();
    }

    public void Dispose()
    {
        ConsoleLog.Handler = _previousHandler;
        _host.Dispose();
    }

    private LoggingWindow Window(SceneObject canvas, string id)
    {
        var window = new SceneObject(id, canvas);
        window.AddComponent<RectLayout>();
        var controller = window.AddComponent<LoggingWindow>();
        controller.WindowId = id;
        controller.Log = _log;
        // Deactivated within the build callback, so the controller is never enabled during set-up;
        // the tests count on _log starting empty.
        window.SetActive(false);
        return controller;
    }

    [Fact]
    public void Canvas_RegistersItsWindowsById_ClosedAsAuthored()
    {
        // The fixture makes no Register call, so finding both windows shows that inactive ones are
        // registered without it.
        Assert.Same(_a, _canvas.Find("A"));
        Assert.Same(_b, _canvas.Find("B"));
        Assert.False(_canvas.IsOpen("A"));
        Assert.False(_a.SceneObject.ActiveSelf);
        Assert.Empty(_log);
    }

    [Fact]
    public void Open_EnablesTheController_AtOnce_AndFadesAndGrowsTheWindowIn()
    {
        var opened = _canvas.Open("A");

        Assert.Same(_a, opened);
        Assert.Equal(new[] { "A enabled" }, _log);
        Assert.True(_a.IsActiveAndEnabled && _canvas.IsOpen("A"));
        var group = _a.GetComponent<UiGroup>()!;
        var rect = _a.GetComponent<RectLayout>()!;
        // No frame has run since Open, so the start values must be set by the call itself;
        // otherwise the window would flash at full size.
        Assert.Equal((0f, WindowCanvas.OpenFromScale), (group.Alpha, rect.Scale.X));

        _host.StepSeconds(WindowCanvas.OpenDuration / 2f);
        // The wide range checks only that the fade is under way and leaves its curve free.
        Assert.InRange(group.Alpha, 0.1f, 0.99f);

        // One and a half durations have now passed, so the end values must be reached exactly, not
        // just approached.
        _host.StepSeconds(WindowCanvas.OpenDuration);
        Assert.Equal((1f, Vector2.One), (group.Alpha, rect.Scale));
        // Click throws when a button cannot be clicked, so the call is itself the check.
        _host.Click(_aButton);
    }

    [Fact]
    public void Close_DisablesTheControllerAtOnce_TakesNoClicks_AndDeactivatesAfterTheFade()
    {
        _canvas.Open("A");
        _host.StepSeconds(0.5f);
        var clicks = 0;
        _aButton.OnClick.AddListener(() => clicks++);

        _a.CloseWindow();

        Assert.Equal(new[] { "A enabled", "A disabled" }, _log);
        Assert.False(_canvas.IsOpen("A"));
        Assert.True(_a.SceneObject.ActiveSelf);
        _host.Step();
        // Tap only moves the pointer, where Click would throw for a button that takes no clicks;
        // the window is still fading and active at this point.
        _host.Tap(new Vector2(270f, 480f));
        Assert.Equal(0, clicks);

        _host.StepSeconds(WindowCanvas.CloseDuration);
        Assert.False(_a.SceneObject.ActiveSelf);
        // Deactivating the object after the fade must not log a second "A disabled".
        Assert.Equal(new[] { "A enabled", "A disabled" }, _log);
    }

    [Fact]
    public void Close_EndsTheWindowsRoutines_SoAWaitingStepNeverRuns()
    {
        _canvas.Open("A");
        _a.StartRoutine(_a.AfterOneSecond());

        _host.StepSeconds(0.5f);
        _a.CloseWindow();
        // The routine would resume one second after its start; the close comes at 0.5 and time
        // runs on to 2.5, so a surviving routine would have logged.
        _host.StepSeconds(2f);

        Assert.DoesNotContain("A after a second", _log);
    }

    [Fact]
    public void Close_EachWindowsFadeHidesThatWindow_ClosedAgainAndAgain()
    {
        // The second round catches a fade left over from the first that would hide the wrong
        // window.
        for (var round = 0; round < 2; round++)
        {
            _canvas.Open("A");
            _canvas.Open("B");
            _host.StepSeconds(0.5f);

            _b.CloseWindow();
            // The extra 0.05 seconds carries the clock past the end of the fade.
            _host.StepSeconds(WindowCanvas.CloseDuration + 0.05f);
            Assert.Equal((true, false), (_a.SceneObject.ActiveSelf, _b.SceneObject.ActiveSelf));

            _a.CloseWindow();
            _host.StepSeconds(WindowCanvas.CloseDuration + 0.05f);
            Assert.Equal((false, false), (_a.SceneObject.ActiveSelf, _b.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void Open_WhileTheWindowIsClosing_KeepsItUp_AndEnablesItAgain()
    {
        _canvas.Open("A");
        _host.StepSeconds(0.5f);
        _a.CloseWindow();
        _host.Step();

        _canvas.Open("A");
        // Long enough for a closing fade that was not cancelled to hide the reopened window.
        _host.StepSeconds(1f);

        Assert.True(_a.SceneObject.ActiveSelf && _a.IsActiveAndEnabled);
        Assert.Equal(new[] { "A enabled", "A disabled", "A enabled" }, _log);
        Assert.Equal(1f, _a.GetComponent<UiGroup>()!.Alpha);
    }

    [Fact]
    public void Open_AfterAFullClose_RunsAsTheFirstTime()
    {
        _canvas.Open("A");
        _host.StepSeconds(0.5f);
        _a.CloseWindow();
        _host.StepSeconds(0.5f);

        _canvas.Open("A");
        _host.StepSeconds(0.5f);

        Assert.Equal(new[] { "A enabled", "A disabled", "A enabled" }, _log);
        // A closing window takes no clicks, so reopening has to bring back Interactable as well as
        // alpha.
        Assert.Equal((1f, true), (_a.GetComponent<UiGroup>()!.Alpha, _a.GetComponent<UiGroup>()!.Interactable));
        _host.Click(_aButton);
    }

    /// <summary>
    /// The "a" row shows that ids are case-sensitive: it does not find "A".
    /// </summary>
    [Theory]
    [InlineData("C")]
    [InlineData("a")]
    [InlineData("")]
    public void Open_AnUnknownId_WarnsOnce_AndOpensNothing(string id)
    {
        var opened = _canvas.Open(id);
        // The extra frame would reveal a warning repeated on each update.
        _host.Step();

        Assert.Null(opened);
        Assert.Empty(_log);
        Assert.False(_a.SceneObject.ActiveSelf || _b.SceneObject.ActiveSelf);
        var warning = Assert.Single(_warnings.Lines);
        Assert.Contains($"no window with the id '{id}'", warning);
    }

    [Fact]
    public void Register_ASecondWindowUnderAnId_IsRefused_AndTheFirstStays()
    {
        _canvas.Register("A", _b);

        Assert.Same(_a, _canvas.Find("A"));
        Assert.Contains("'A'", Assert.Single(_warnings.Lines));
    }

    [Fact]
    public void Close_AWindowThatIsNotOpen_ChangesNothing()
    {
        _b.CloseWindow();
        _host.Step();

        Assert.Empty(_log);
        Assert.False(_b.SceneObject.ActiveSelf);
    }

    private sealed class LoggingWindow : WindowController
    {
        /// <summary>
        /// Window swaps this default for the shared list, which the tests read.
        /// </summary>
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Nothing runs until StartRoutine drives the iterator, and the entry is added only when it
        /// is resumed after the wait.
        /// </summary>
        public System.Collections.IEnumerator AfterOneSecond()
        {
            yield return Wait.Seconds(1f);
            Log.Add(SceneObject.Name + " after a second");
        }

        protected override void OnEnabled() => Log.Add(SceneObject.Name + " enabled");

        protected override void OnDisabled() => Log.Add(SceneObject.Name + " disabled");
    }

    private sealed class WarningLog : ILogHandler
    {
        public List<string> Lines { get; } = new();

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            // Keeping warnings alone lets Assert.Single count them without other log output
            // getting in the way.
            if (logType == LogType.Warning)
            {
                Lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
            }
        }

        public void LogException(Exception exception, object? context)
        {
        }
    }
}
