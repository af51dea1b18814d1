using System.Numerics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Shares the pointer between the UI and the game, at step 2 of the frame. A press is hit-tested against the last
/// frame's layout: the topmost element that blocks the pointer decides, and when it is an interactable button the
/// press belongs to the UI until it is released (the game's <see cref="Input"/> sees none of it); a release over the
/// same button clicks it. A button that clicks on press (<see cref="Button.ClicksOnPress"/>) is clicked at once and
/// lets its press through to the game. Any other press goes to the game. Allocates nothing.
/// </summary>
public sealed partial class UiPointerRouter
{
    private readonly UiLayoutPass _layout;
    private bool _uiOwnsPress;

    internal UiPointerRouter(UiLayoutPass layout) => _layout = layout;

    /// <summary>The button holding the current press, if the UI owns it.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>The interactable button under the pointer, if any.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>Where the last press began, in screen pixels: a button's click can read where on it the finger went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>True while the current press belongs to the UI.</summary>
    public bool OwnsPress => _uiOwnsPress;

    /// <summary>The interactable button the pointer would press at <paramref name="position"/> (screen pixels), if any.</summary>
    public Button? ButtonAt(Vector2 position)
    {
        var top = TopmostAt(position);
        return top >= 0 ? PressableButton(_layout.Elements[top]) : null;
    }

    /// <summary>
    /// The index in the layout's elements of the topmost element that blocks the pointer at <paramref name="position"/>
    /// (screen pixels), or -1. A world-space canvas is hit where its camera's ray through the point meets it; canvases
    /// keep their draw order, whatever their distance.
    /// </summary>
    public int TopmostAt(Vector2 position)
    {
        var elements = _layout.Elements;
        UiCanvas? canvas = null;
        var point = position;
        var onCanvas = true;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Canvas != canvas)
            {
                canvas = element.Canvas;
                point = position;
                onCanvas = canvas.RenderMode != UiRenderMode.WorldSpace || canvas.TryScreenToCanvasPoint(position, out point);
            }
            if (onCanvas && element.Button is not null && element.BlocksPointer && element.Rect.Contains(point.X, point.Y)
                && element.SceneObject.ActiveInHierarchy && !element.SceneObject.IsDestroyed)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Routes one frame's pointer: runs the press and release in the order they happened (a release of the earlier
    /// press, then a new press; or a press and its release for a tap within the frame) and returns what the game sees.
    /// </summary>
    internal PointerSample Route(PointerSample raw)
    {
        var gamePressed = false;
        var gameReleased = false;
        if (raw.Released && (raw.Held || !raw.Pressed))
        {
            gameReleased |= EndPress(raw.Position);
        }
        if (raw.Pressed)
        {
            // The pointer is back in use: the gamepad's focus ring goes until the D-pad is used again.
            SetFocused(null);
            gamePressed = BeginPress(raw.Position);
            if (raw.Released && !raw.Held)
            {
                gameReleased |= EndPress(raw.Position);
            }
        }
        UpdateHover(raw.Position, raw.Held);
        return new PointerSample(raw.Held && !_uiOwnsPress, gamePressed, gameReleased, raw.Position);
    }

    /// <summary>
    /// Clicks, for each key pressed this frame, the topmost button of the last frame's layout that has it among its
    /// <see cref="Button.Shortcuts"/>, is visible and takes clicks.
    /// </summary>
    internal void PressShortcuts(IReadOnlyList<Key> pressed)
    {
        for (var k = 0; k < pressed.Count; k++)
        {
            if (ShortcutButton(KeyboardTwin(pressed[k])) is { } button)
            {
                button.Click();
            }
        }
    }

    // The gamepad's buttons click what the keyboard's would: Start and B what Esc does (pause, resume, back), and A,
    // while no button has the focus, what Enter does (a window's main button).
    private Key KeyboardTwin(Key key) => key switch
    {
        Key.PadStart or Key.PadB => Key.Escape,
        Key.PadA when Focused is null => Key.Enter,
        _ => key,
    };

    private Button? ShortcutButton(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }
        var elements = _layout.Elements;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Button is { } candidate && Contains(candidate.Shortcuts, key) && element.Alpha > 0f && element.BlocksPointer
                && element.SceneObject.ActiveInHierarchy && !element.SceneObject.IsDestroyed && PressableButton(element) is { } button)
            {
                return button;
            }
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<Key> keys, Key key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    internal void Reset()
    {
        SetFocused(null);
        SetPressed(null);
        SetHovered(null);
        _uiOwnsPress = false;
    }

    // True when the press goes to the game.
    private bool BeginPress(Vector2 position)
    {
        PressPosition = position;
        var button = ButtonAt(position);
        if (button is { ClicksOnPress: true })
        {
            _uiOwnsPress = false;
            SetPressed(null);
            button.Click();
            return true;
        }
        _uiOwnsPress = button is not null;
        SetPressed(button);
        return button is null;
    }

    // True when the release goes to the game.
    private bool EndPress(Vector2 position)
    {
        if (!_uiOwnsPress)
        {
            return true;
        }
        var pressed = Pressed;
        _uiOwnsPress = false;
        SetPressed(null);
        if (pressed is not null && ButtonAt(position) == pressed)
        {
            pressed.Click();
        }
        return false;
    }

    private void UpdateHover(Vector2 position, bool held)
    {
        var over = ButtonAt(position);
        SetHovered(over);
        if (Pressed is { } pressed)
        {
            // Sunk while the finger is on it; dragging off lifts it, dragging back sinks it again.
            pressed.IsPressed = held && over == pressed;
        }
    }

    private static Button? PressableButton(in UiElement element) =>
        element.Button is { } button && element.Interactable && button.Interactable && SceneComponent.IsAlive(button) && button.IsActiveAndEnabled
            ? button
            : null;

    private void SetPressed(Button? button)
    {
        if (Pressed is { } old && old != button)
        {
            old.IsPressed = false;
        }
        Pressed = button;
        if (button is not null)
        {
            button.IsPressed = true;
        }
    }

    private void SetHovered(Button? button)
    {
        if (Hovered == button)
        {
            return;
        }
        if (Hovered is { } old)
        {
            old.IsHighlighted = false;
        }
        Hovered = button;
        if (button is not null)
        {
            button.IsHighlighted = true;
        }
    }
}
