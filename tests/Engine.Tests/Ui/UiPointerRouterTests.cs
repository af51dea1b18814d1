/*
 * Checks which button a pointer press or a shortcut key reaches, when it clicks, and what is left
 * for the game. The constructor builds the scene and steps once, so the buttons have rects before
 * a test's first press. Tests then script Input and step the host: the router's clicks arrive in
 * _clicks through the buttons' listeners, and PointerLog writes what the game saw to _gamePointer.
 * Most tests compare both lists, because a press kept by a button must not show in the game's log.
 */
using static BrickKeep.Engine.Tests.UiTests.UiLayoutPassTests;

namespace BrickKeep.Engine.Tests.UiTests;

/// <summary>
/// Two overlapping buttons on a 540 × 960 canvas: Back over x 0..200, Front over x 100..300 (drawn later, so on
/// top), both y 0..100; the rest of the screen is the game's.
/// </summary>
public sealed class UiPointerRouterTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _clicks = new();
    /// <summary>
    /// The same list instance is handed to PointerLog, which fills it during Step.
    /// </summary>
    private readonly List<string> _gamePointer = new();
    /// <summary>
    /// Both buttons are set in the scene callback, before the constructor adds their listeners.
    /// </summary>
    private Button _back = null!;
    private Button _front = null!;

    public UiPointerRouterTests()
    {
        _host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            _back = Button(root, "Back", 0f);
            _front = Button(root, "Front", 100f);
            new SceneObject("Game").AddComponent<PointerLog>().Log = _gamePointer;
        });
        _back.OnClick.AddListener(() => _clicks.Add("back"));
        _front.OnClick.AddListener(() => _clicks.Add("front"));
        _host.Step();
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so hosts and lists
    /// are not shared between cases.
    /// </summary>
    public void Dispose() => _host.Dispose();

    private ScriptedInput Input => _host.Input;

    [Theory]
    [InlineData(50f, 50f, 60f, 60f, "back")]    // down and up on the back button
    [InlineData(150f, 50f, 160f, 50f, "front")] // the overlap belongs to the button drawn on top
    [InlineData(50f, 50f, 250f, 50f, null)]     // dragged off onto another button: no click
    [InlineData(50f, 50f, 400f, 500f, null)]    // dragged off into the scene: no click
    public void Router_ClicksOnRelease_OnlyOverTheButtonPressed(float downX, float downY, float upX, float upY, string? clicked)
    {
        // Press, move and release each get a frame of their own, so the router sees the pointer
        // leave the button before it comes up. The game's log stays empty even when the release is
        // over the scene: the press began on a button and stays with it to the end.
        Input.Hold(new Vector2(downX, downY));
        _host.Step();
        Input.PointerPosition = new Vector2(upX, upY);
        _host.Step();
        Input.Release();
        _host.Step();

        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, _clicks);
        Assert.Empty(_gamePointer);
    }

    [Fact]
    public void Router_ClicksOnce_ForAPressAndReleaseWithinOneFrame()
    {
        // Press and release both come before the next frame. The frames stepped beyond the first
        // would show a click that repeats or a press that never ends.
        Input.Tap(new Vector2(150f, 50f));
        _host.StepFrames(3);

        Assert.Equal(new[] { "front" }, _clicks);
        Assert.Empty(_gamePointer);
        Assert.Null(_host.Runtime.Ui.Pointer.Pressed);
        Assert.False(_front.IsPressed);
    }

    [Fact]
    public void Router_ReleasesTheOldPressThenTakesTheNew_WhenBothHappenInOneFrame()
    {
        // This press starts off the buttons, so it belongs to the game, and so does its release.
        Input.Hold(new Vector2(400f, 500f));
        _host.Step();
        // Up in the scene and down on a button between two frames.
        Input.Release();
        Input.Hold(new Vector2(50f, 50f));
        // One frame now carries the release of the game's press and a new press on Back. The game
        // logs only "released"; were the new press taken first, the log or the click would come
        // out wrong.
        _host.Step();
        Input.Release();
        _host.Step();

        Assert.Equal(new[] { "back" }, _clicks);
        Assert.Equal(new[] { "pressed held", "released" }, _gamePointer);
    }

    [Fact]
    public void Router_ClicksAtThePress_AndLetsItThrough_WhenTheButtonClicksOnPress()
    {
        _front.ClicksOnPress = true;
        // The click runs before the game's update of the same frame: the game then sees the press and the finger down.
        _front.OnClick.AddListener(() => _clicks.Add($"game saw {_gamePointer.Count}"));

        // The second listener reads the log's count while the click runs: 0 means that PointerLog
        // has not yet updated in this frame.
        Input.Hold(new Vector2(150f, 50f));
        _host.Step();
        Assert.Equal(new[] { "front", "game saw 0" }, _clicks);
        Assert.Equal(new[] { "pressed held" }, _gamePointer);

        _host.Step();
        Input.Release();
        _host.Step();
        // Still the two entries of the one click: the release gives the game its "released" but
        // does not click again.
        Assert.Equal(2, _clicks.Count);
        Assert.Equal(new[] { "pressed held", "released" }, _gamePointer);
        Assert.False(_front.IsPressed);
    }

    [Fact]
    public void Router_LeavesThePressToTheGame_OffButtonsAndOnOnesThatTakeNoClicks()
    {
        // Unlike Input.Tap, the host's Tap steps frames itself, with press and release in separate
        // ones: hence two log entries for each tap and no Step after it.
        _host.Tap(new Vector2(400f, 500f));
        _back.Interactable = false;
        _front.SceneObject!.SetActive(false);
        _host.Step();
        // With Front inactive, Back is the button at this point, but it takes no clicks, so the
        // press goes on to the game.
        _host.Tap(new Vector2(150f, 50f));

        Assert.Empty(_clicks);
        Assert.Equal(new[] { "pressed held", "released", "pressed held", "released" }, _gamePointer);
    }

    [Fact]
    public void Router_HonoursGroups_ThatTakeNoClicksOrLetThePointerThrough()
    {
        var frontGroup = _front.SceneObject!.AddComponent<UiGroup>();
        // The group lets the pointer through Front, so the press in the overlap reaches Back below
        // it.
        frontGroup.BlocksPointer = false;
        _host.Step();
        _host.Tap(new Vector2(150f, 50f));
        Assert.Equal(new[] { "back" }, _clicks);

        frontGroup.BlocksPointer = true;
        frontGroup.Interactable = false;
        _host.Step();
        _host.Tap(new Vector2(150f, 50f));
        // The front button covers the back one but takes no clicks: the press is the game's.
        Assert.Equal(new[] { "back" }, _clicks);
        // One press and one release, from the second tap only: the first was kept by Back.
        Assert.Equal(new[] { "pressed held", "released" }, _gamePointer);
    }

    [Fact]
    public void Router_MarksTheButtonUnderThePointer_AndThePressedOneWhileThePointerStaysOnIt()
    {
        // The pointer only hovers here, with nothing held: that is enough for the highlight.
        Input.PointerPosition = new Vector2(50f, 50f);
        _host.Step();
        Assert.True(_back.IsHighlighted);
        Assert.False(_front.IsHighlighted);

        Input.Hold(new Vector2(50f, 50f));
        _host.Step();
        Assert.True(_back.IsPressed);
        // Dragged onto Front, Back stops showing as pressed but keeps the press: coming back
        // restores IsPressed, and the release then clicks it. The highlight just follows the
        // pointer.
        Input.PointerPosition = new Vector2(250f, 50f);
        _host.Step();
        Assert.False(_back.IsPressed);
        Assert.True(_front.IsHighlighted);
        Assert.False(_back.IsHighlighted);
        Input.PointerPosition = new Vector2(50f, 50f);
        _host.Step();
        Assert.True(_back.IsPressed);
        Input.Release();
        _host.Step();
        Assert.False(_back.IsPressed);
        Assert.Equal(new[] { "back" }, _clicks);
    }

    [Fact]
    public void Click_TapsTheButtonsCentre_AndFailsClearly_WhenTheButtonCannotBeClicked()
    {
        _host.Click(_front);
        Assert.Equal(new[] { "front" }, _clicks);

        // Back's centre is (100, 50), exactly on Front's left edge, so a rect's left edge counts
        // as covered. Moving or resizing either button can change this case.
        var covered = Assert.Throws<InvalidOperationException>(() => _host.Click(_back));
        Assert.Contains("'Front' covers its centre", covered.Message);

        // Front still covers Back's centre, so this message also shows that Interactable is
        // checked before the cover.
        _back.Interactable = false;
        Assert.Contains("not interactable", Assert.Throws<InvalidOperationException>(() => _host.Click(_back)).Message);

        // The group's alpha reaches the button through the layout pass, hence the Step before the
        // click.
        _front.SceneObject!.AddComponent<UiGroup>().Alpha = 0f;
        _host.Step();
        Assert.Contains("not visible", Assert.Throws<InvalidOperationException>(() => _host.Click(_front)).Message);

        // An inactive button drops out of the layout, and that is reported ahead of its alpha,
        // which is still 0.
        _front.SceneObject!.SetActive(false);
        _host.Step();
        Assert.Contains("has no laid-out rect", Assert.Throws<InvalidOperationException>(() => _host.Click(_front)).Message);
        Assert.Equal(new[] { "front" }, _clicks);
    }

    [Theory]
    [InlineData("Enter", "Enter", "shown", "Enter", "front")]          // the button on top takes the key
    [InlineData("Enter", "Enter", "inactive", "Enter", "back")]
    [InlineData("Enter", "Enter", "not interactable", "Enter", "back")]
    [InlineData("Enter", "Enter", "invisible", "Enter", "back")]       // a faded-out group is not pressed
    [InlineData("Enter", "Escape", "shown", "Escape", "back")]
    [InlineData("Enter", "Escape", "shown", "Enter Escape", "front back")]
    [InlineData("", "", "shown", "Enter", "")]                         // no shortcut, no click
    public void Router_ClicksTheTopmostButtonWithAShortcut_WhenItsKeyIsPressed(string frontKeys, string backKeys, string frontState, string pressed, string clicked)
    {
        _front.Shortcuts = Keys(frontKeys);
        _back.Shortcuts = Keys(backKeys);
        // "shown" matches no case and leaves Front as built.
        switch (frontState)
        {
            case "inactive":
                _front.SceneObject!.SetActive(false);
                break;
            case "not interactable":
                _front.Interactable = false;
                break;
            case "invisible":
                _front.SceneObject!.AddComponent<UiGroup>().Alpha = 0f;
                break;
        }
        _host.Step();

        // The keys are all pressed before the next Step, so "Enter Escape" arrives in one frame
        // and must click both buttons.
        foreach (var key in Keys(pressed))
        {
            Input.Press(key);
        }
        _host.Step();
        // A second frame, in which a key that clicked again would add an entry.
        _host.Step();

        Assert.Equal(clicked.Split(' ', StringSplitOptions.RemoveEmptyEntries), _clicks);
        Assert.Empty(_gamePointer);
    }

    /// <summary>
    /// Removing empty entries turns "" into no keys at all; without it Enum.Parse would be given an
    /// empty name and throw.
    /// </summary>
    private static Key[] Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToArray();

    /// <summary>
    /// Makes a button 200 × 100 at the canvas's top edge, starting at x. With x 0 and 100 the two
    /// overlap over 100..200, where the tests press at 150.
    /// </summary>
    private static Button Button(SceneObject canvas, string name, float x)
    {
        var rect = Rect(canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(x, 0f), new Vector2(x + 200f, 100f));
        return rect.SceneObject!.AddComponent<Button>();
    }

    // What the game's pointer saw, one entry per frame in which something happened.
    private sealed class PointerLog : SceneComponent
    {
        /// <summary>
        /// Must be set before the first frame that has something to log.
        /// </summary>
        public List<string> Log { get; set; } = null!;

        protected override void OnUpdate()
        {
            // "held" is added only beside "pressed", so a pointer kept down logs one entry and not
            // one a frame. The nulls are removed before joining: left in, they would join to two
            // spaces in a quiet frame, and the length check below would let that through.
            var seen = string.Join(" ", new[]
            {
                BrickKeep.Engine.Platform.Input.PointerPressed ? "pressed" : null,
                BrickKeep.Engine.Platform.Input.PointerPressed && BrickKeep.Engine.Platform.Input.PointerHeld ? "held" : null,
                BrickKeep.Engine.Platform.Input.PointerReleased ? "released" : null,
            }.Where(s => s is not null));
            if (seen.Length > 0)
            {
                Log.Add(seen);
            }
        }
    }
}
