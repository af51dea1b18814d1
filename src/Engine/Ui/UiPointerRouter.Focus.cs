using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// The gamepad's way through the windows: the D-pad moves a focus from button to button and A clicks the focused
/// one. Only buttons a tap could press now take the focus (laid out in the last frame, visible, taking clicks,
/// uncovered at their centre, drawn: a clear cover is no stop); a focused button that stops being one loses it.
/// </summary>
public sealed partial class UiPointerRouter
{
    /// <summary>The button the gamepad's D-pad has chosen, drawn with a ring; A clicks it. Null until the D-pad is used.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Moves the focus for the D-pad presses of this frame and clicks the focused button for A (frame step 2).</summary>
    internal void MoveFocus(IReadOnlyList<Key> pressed)
    {
        if (Focused is { } focused && FocusIndex(focused) < 0)
        {
            SetFocused(null);
        }
        for (var k = 0; k < pressed.Count; k++)
        {
            var key = pressed[k];
            if (key == Key.PadA)
            {
                Focused?.Click();
                continue;
            }
            if (Direction(key) is not { } direction)
            {
                continue;
            }
            SetFocused(Focused is { } from ? Nearest(from, direction) ?? from : First());
        }
    }

    private static Vector2? Direction(Key key) => key switch
    {
        Key.PadUp => -Vector2.UnitY,
        Key.PadDown => Vector2.UnitY,
        Key.PadLeft => -Vector2.UnitX,
        Key.PadRight => Vector2.UnitX,
        _ => null,
    };

    // The window's main button (the one Enter clicks) when it has one, else the first that can take the focus.
    private Button? First()
    {
        Button? first = null;
        var elements = _layout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (!CanFocus(i))
            {
                continue;
            }
            var button = elements[i].Button!;
            if (Contains(button.Shortcuts, Key.Enter))
            {
                return button;
            }
            first ??= button;
        }
        return first;
    }

    // The button nearest the focused one in the direction pressed, within 45 degrees of it; sideways distance counts
    // double, so the D-pad goes along a row or a column before it jumps across.
    private Button? Nearest(Button from, Vector2 direction)
    {
        var at = FocusIndex(from);
        if (at < 0)
        {
            return First();
        }
        var elements = _layout.Elements;
        var origin = Centre(elements[at].Rect);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < elements.Count; i++)
        {
            if (i == at || !CanFocus(i))
            {
                continue;
            }
            var offset = Centre(elements[i].Rect) - origin;
            var along = Vector2.Dot(offset, direction);
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (along <= 1f || aside > along)
            {
                continue;
            }
            var score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = elements[i].Button;
            }
        }
        return best;
    }

    private int FocusIndex(Button button)
    {
        var index = button.SceneObject is { } owner ? _layout.IndexOf(owner) : -1;
        return index >= 0 && _layout.Elements[index].Button == button && CanFocus(index) ? index : -1;
    }

    private bool CanFocus(int index)
    {
        var element = _layout.Elements[index];
        if (element.Button is not { } button || button.Color.A <= 0.001f || element.Alpha <= 0f || !element.BlocksPointer
            || element.Canvas.RenderMode == UiRenderMode.WorldSpace || element.Rect.Width <= 0f || element.Rect.Height <= 0f
            || PressableButton(element) is null)
        {
            return false;
        }
        return TopmostAt(Centre(element.Rect)) == index;
    }

    private static Vector2 Centre(ScreenRect rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    private void SetFocused(Button? button)
    {
        if (Focused == button)
        {
            return;
        }
        if (Focused is { } old)
        {
            old.IsFocused = false;
        }
        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }
}
