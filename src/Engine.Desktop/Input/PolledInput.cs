using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// Turns what the window's library says at each poll (a button's state now and whether it went down or up since the
/// last poll, the keys pressed in order, the keys down now) into the ordered events of an <see cref="InputQueue"/>,
/// so that presses and releases between two polls all reach the game.
/// </summary>
/// <remarks>
/// The library's button callback sets the button's previous state as well as its current one, so a press and a
/// release that both come between two polls read as "went up" with no "went down": that is a whole click, and both
/// its events are queued. A release and a press again read as "went down" while the button was down: both are queued
/// too. Keys pressed between polls come in the library's queue of pressed keys, even when they are already up again.
/// </remarks>
internal sealed class PolledInput
{
    private readonly List<Key> _held = new();
    private bool _down;
    private Vector2 _position = new(float.NaN, float.NaN);

    public PolledInput(InputQueue queue) => Queue = queue;

    /// <summary>Where the events go.</summary>
    public InputQueue Queue { get; }

    /// <summary>Reads the pointer's button at one poll.</summary>
    /// <param name="down">The button is down now.</param>
    /// <param name="wentDown">The button went down since the last poll, by the library's reckoning.</param>
    /// <param name="wentUp">The button went up since the last poll, by the library's reckoning.</param>
    /// <param name="position">The pointer's position now, in screen pixels.</param>
    public void Pointer(bool down, bool wentDown, bool wentUp, Vector2 position)
    {
        if (position != _position)
        {
            _position = position;
            Queue.Add(new InputEvent(InputEventKind.PointerMoved, position));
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
