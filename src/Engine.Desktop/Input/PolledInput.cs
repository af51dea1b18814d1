using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// Turns what the window's library says at each poll (a button's state now and whether it went down or up since the
/// last poll, the keys pressed in order, the keys down now) into the ordered events of an <see cref="InputQueue"/>,
/// so that presses and releases between two polls all reach the game.
/// </summary>
/// <remarks>
/// Where the display reports every press and release (X with XInput 2, <see cref="RawButtonListener"/>), those are
/// taken, in order. The library's state alone loses a press and release that both come between two polls: under Xvfb
/// at 16 frames a second, three xdotool clicks (press and release 0 ms apart) left no trace in it, while the same
/// clicks held for 300 ms all showed. Where there are no reports, the library's state is read as well as it can be:
/// a "went up" with no "went down" is a whole click (a library whose button callback sets the previous state as well
/// as the current one shows such a pair that way), a "went down" while down is a release and a press. Keys pressed
/// between polls come in the library's queue of pressed keys, even when they are already up again.
/// </remarks>
internal sealed class PolledInput
{
    private readonly List<Key> _held = new();
    private bool _down;
    private bool _atOdds;
    private Vector2 _position = new(float.NaN, float.NaN);

    public PolledInput(InputQueue queue) => Queue = queue;

    /// <summary>Where the events go.</summary>
    public InputQueue Queue { get; }

    /// <summary>Reads the pointer's button at one poll.</summary>
    /// <param name="down">The button is down now.</param>
    /// <param name="wentDown">The button went down since the last poll, by the library's reckoning.</param>
    /// <param name="wentUp">The button went up since the last poll, by the library's reckoning.</param>
    /// <param name="position">The pointer's position now, in screen pixels.</param>
    /// <param name="changes">
    /// Where the display reports the button's every press and release (see <see cref="RawButtonListener"/>): those since
    /// the last poll, in order (true: pressed); null where it does not, and the library's state is all there is.
    /// </param>
    /// <param name="overWindow">The pointer is over the game's window: a press elsewhere is another window's.</param>
    public void Pointer(bool down, bool wentDown, bool wentUp, Vector2 position, IReadOnlyList<bool>? changes = null, bool overWindow = true)
    {
        if (position != _position)
        {
            _position = position;
            Queue.Add(new InputEvent(InputEventKind.PointerMoved, position));
        }
        if (changes is not null)
        {
            FromChanges(down, changes, overWindow);
            return;
        }
        if (wentUp)
        {
            if (!_down)
            {
                // Pressed and released between the polls.
                Queue.Add(new InputEvent(InputEventKind.PointerDown, position));
            }
            Queue.Add(new InputEvent(InputEventKind.PointerUp, position));
            _down = false;
        }
        else if (wentDown)
        {
            if (_down)
            {
                // Released and pressed again between the polls.
                Queue.Add(new InputEvent(InputEventKind.PointerUp, position));
            }
            Queue.Add(new InputEvent(InputEventKind.PointerDown, position));
            _down = true;
        }
        else if (down != _down)
        {
            _down = down;
            Queue.Add(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, position));
        }
    }

    // The display's own reports are complete and in order. A device that sends none (a touchscreen's emulated
    // pointer) still shows in the library's state: a state that stays at odds with ours over two polls is taken, so
    // that the library reporting a press a poll later than the display never counts it twice.
    private void FromChanges(bool down, IReadOnlyList<bool> changes, bool overWindow)
    {
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i] != _down && (!changes[i] || overWindow))
            {
                _down = changes[i];
                Queue.Add(new InputEvent(_down ? InputEventKind.PointerDown : InputEventKind.PointerUp, _position));
            }
        }
        if (changes.Count > 0 || down == _down)
        {
            _atOdds = false;
            return;
        }
        if (_atOdds)
        {
            _down = down;
            Queue.Add(new InputEvent(_down ? InputEventKind.PointerDown : InputEventKind.PointerUp, _position));
        }
        _atOdds = !_atOdds;
    }

    /// <summary>Reads the keyboard at one poll.</summary>
    /// <param name="pressedInOrder">The keys pressed since the last poll, in the order they were pressed.</param>
    /// <param name="downNow">The keys down now.</param>
    public void Keys(IReadOnlyList<Key> pressedInOrder, IReadOnlyList<Key> downNow)
    {
        for (var i = 0; i < pressedInOrder.Count; i++)
        {
            var key = pressedInOrder[i];
            if (_held.Contains(key))
            {
                // Let go and pressed again between the polls.
                Queue.Add(new InputEvent(InputEventKind.KeyUp, _position, key));
            }
            else
            {
                _held.Add(key);
            }
            Queue.Add(new InputEvent(InputEventKind.KeyDown, _position, key));
        }
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var key = _held[i];
            if (!Contains(downNow, key))
            {
                _held.RemoveAt(i);
                Queue.Add(new InputEvent(InputEventKind.KeyUp, _position, key));
            }
        }
        for (var i = 0; i < downNow.Count; i++)
        {
            if (!_held.Contains(downNow[i]))
            {
                _held.Add(downNow[i]);
                Queue.Add(new InputEvent(InputEventKind.KeyDown, _position, downNow[i]));
            }
        }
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
}
