using static BrickKeep.Engine.Tests.UiTests.UiLayoutPassTests;

namespace BrickKeep.Engine.Tests.PlatformTests;

/// <summary>
/// Events queued as a window reports them reach the steps in order, one change of the pointer or of a key per step:
/// nothing is lost however many come between two frames.
/// </summary>
public sealed class InputQueueTests : IDisposable
{
    private static readonly Vector2 OnButton = new(50f, 50f);
    private static readonly Vector2 OffButton = new(300f, 600f);

    private readonly InputQueue _queue = new();
    private readonly GameRuntime _runtime;
    private readonly List<string> _steps = new();
    private int _clicks;

    public InputQueueTests()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Seed = 1, InputSource = _queue });
        _runtime.Scenes.Register(0, "Test", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            var button = Rect(canvas, "Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f)).SceneObject!.AddComponent<Button>();
            button.OnClick.AddListener(() => _clicks++);
        });
        _runtime.Scenes.LoadSceneNow(0);
        _runtime.Step(Clock.StepTime);
        _runtime.StepEnded += () => _steps.Add(Seen());
    }

    public void Dispose() => _runtime.Dispose();

    // What the game saw in a step: P pressed, H held, R released, then the keys pressed (+) and held.
    private static string Seen() =>
        (Input.PointerPressed ? "P" : "") + (Input.PointerHeld ? "H" : "") + (Input.PointerReleased ? "R" : "")
        + (Input.KeyPressed(Key.Space) ? " Space+" : "") + (Input.KeyHeld(Key.Space) ? " Space" : "")
        + (Input.KeyReleased(Key.Space) ? " Space-" : "");

    private void Add(string events, Vector2 at)
    {
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _queue.Add(e switch
            {
                "down" => new InputEvent(InputEventKind.PointerDown, at),
                "up" => new InputEvent(InputEventKind.PointerUp, at),
                "move" => new InputEvent(InputEventKind.PointerMoved, at),
                "space" => new InputEvent(InputEventKind.KeyDown, at, Key.Space),
                "/space" => new InputEvent(InputEventKind.KeyUp, at, Key.Space),
                _ => throw new ArgumentException(e),
            });
        }
    }

    [Theory]
    [InlineData("down up", "PH|R|")]
    [InlineData("down up down up down up", "PH|R|PH|R|PH|R|")]
    [InlineData("down down up up", "PH|R|")]
    [InlineData("space /space", " Space+ Space| Space-|")]
    [InlineData("down space up /space", "PH Space+ Space|R Space-|")]
    [InlineData("space down /space up", "PH Space+ Space|R Space-|")]
    [InlineData("down move move up", "PH|R|")]
    public void Queue_GivesEachStepOneChange_InTheOrderReported(string events, string expected)
    {
        Add(events, OffButton);
        for (var i = 0; i < expected.Split('|').Length; i++)
        {
            _runtime.Step(Clock.StepTime);
        }

        Assert.Equal(expected, string.Join("|", _steps));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Queue_ClicksTheButtonForEveryPair_QueuedBetweenTwoFrames(int pairs)
    {
        for (var i = 0; i < pairs; i++)
        {
            Add("move down up", OnButton);
        }
        // A frame at 144 frames a second runs no step: the events wait for the next one that does.
        Assert.Equal(0, _runtime.RunFrame(1.0 / 144.0));
        Assert.Equal((0, 3 * pairs), (_clicks, _queue.Pending));
        // Frames of two steps each: a pair a frame.
        for (var i = 0; i < pairs; i++)
        {
            _runtime.RunFrame(1.0 / 30.0);
        }

        Assert.Equal(pairs, _clicks);
        Assert.Equal(0, _queue.Pending);
    }
}
