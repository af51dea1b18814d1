using static BrickKeep.Engine.Tests.UiTests.UiLayoutPassTests;

namespace BrickKeep.Engine.Tests.UiTests;

/// <summary>
/// The gamepad's focus over five buttons on a 540 × 960 canvas, in two rows: A, B, C along the top (y 0..100, x 0,
/// 200 and 400 wide 100) and D, E below (y 300..400, x 0 and 200; E is the main button, Enter's). Below C a button
/// lies under a clear cover, so neither takes the focus.
/// </summary>
public sealed class UiFocusTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();

    public UiFocusTests()
    {
        _host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            foreach (var (name, x, y) in new[] { ("A", 0f, 0f), ("B", 200f, 0f), ("C", 400f, 0f), ("D", 0f, 300f), ("E", 200f, 300f), ("Hidden", 400f, 300f), ("Cover", 400f, 300f) })
            {
                var button = Rect(root, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(x + 100f, y + 100f)).SceneObject!.AddComponent<Button>();
                button.OnClick.AddListener(() => _clicks.Add(name));
                _buttons[name] = button;
            }
        });
        _buttons["E"].Shortcuts = [Key.Enter];
        _buttons["Cover"].Color = Color.Clear;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private string? Focused => _host.Runtime.Ui.Pointer.Focused?.SceneObject?.Name;

    private void Press(Key key)
    {
        _host.Input.Press(key);
        _host.Step();
    }

    [Theory]
    [InlineData("PadDown", "E")]                        // the first press chooses the main button
    [InlineData("PadDown PadUp", "B")]
    [InlineData("PadDown PadLeft", "D")]
    [InlineData("PadDown PadRight", "E")]               // C is up more than right of E: the focus stays
    [InlineData("PadDown PadUp PadRight", "C")]
    [InlineData("PadDown PadUp PadLeft PadDown", "D")]
    [InlineData("PadDown PadUp PadUp PadUp", "B")]      // at the edge it stays
    [InlineData("PadA", null)]                          // A alone chooses nothing
    public void DPad_MovesTheFocus_ToTheNearestButtonThatWay(string presses, string? focused)
    {
        foreach (var key in presses.Split(' ').Select(Enum.Parse<Key>))
        {
            Press(key);
        }

        Assert.Equal(focused, Focused);
        Assert.Equal(focused is null ? [] : new[] { focused }, _buttons.Values.Where(b => b.IsFocused).Select(b => b.SceneObject!.Name));
    }

    [Fact]
    public void A_ClicksTheFocusedButton_OrWithoutAFocusWhatEnterWould()
    {
        Press(Key.PadA);
        Press(Key.PadDown);
        Press(Key.PadLeft);
        Press(Key.PadA);

        Assert.Equal(["E", "D"], _clicks);
    }

    [Fact]
    public void Focus_IsLost_WhenItsButtonGoes_OrThePointerIsUsed()
    {
        Press(Key.PadDown);
        _buttons["E"].SceneObject!.SetActive(false);
        _host.Step();
        Press(Key.PadA);
        var focusAfterGone = Focused;
        var clicksAfterGone = _clicks.ToArray();
        Press(Key.PadDown);
        var chosenAgain = Focused;
        _host.Input.Tap(new Vector2(450f, 700f));
        _host.Step();

        // Gone with its button: A clicks nothing, and the next press chooses the first button left (E's gone).
        Assert.Null(focusAfterGone);
        Assert.Empty(clicksAfterGone);
        Assert.Equal("A", chosenAgain);
        Assert.Null(Focused);
        Assert.False(_buttons["A"].IsFocused);
    }
}
