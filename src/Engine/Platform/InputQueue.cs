using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// Input kept as the window reported it, event by event, and handed out step by step: each step takes the events in
/// order up to the one that would change the pointer or a key a second time, so nothing reported is lost however many
/// presses and releases come between two frames, and a drawn frame that runs no step keeps them for the next. A press
/// and release that come together read as a press in one step and a release in the next: a click for the UI, a
/// one-step press for the game.
/// </summary>
public sealed class InputQueue : IInputSource
{
    private readonly List<InputEvent> _events = new(64);
    private readonly List<Key> _held = new();
    private readonly List<Key> _pressed = new();
    private readonly List<Key> _changedThisStep = new();
    private int _next;
    private bool _down;
    private bool _pressedThisStep;
    private bool _releasedThisStep;
    private Vector2 _position;

    /// <summary>Events reported and not yet taken by a step.</summary>
    public int Pending => _events.Count - _next;

    /// <summary>Whether the game's window has the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Adds what the window reported, after everything reported before it.</summary>
    public void Add(InputEvent e)
    {
        if (_next > 0 && _next == _events.Count)
        {
            // Everything before was taken: start the list again rather than let it grow.
            _events.Clear();
            _next = 0;
        }
        _events.Add(e);
    }

    /// <inheritdoc />
    public void BeginStep()
    {
        _pressedThisStep = _releasedThisStep = false;
        _pressed.Clear();
        _changedThisStep.Clear();
        while (_next < _events.Count && Take(_events[_next]))
        {
            _next++;
        }
    }

    // Applies the event to this step, or says it belongs to the next one.
    private bool Take(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when _down:
            case InputEventKind.PointerUp when !_down:
                // Nothing changes: only the position counts.
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                if (_pressedThisStep || _releasedThisStep)
                {
                    return false;
                }
                _down = e.Kind == InputEventKind.PointerDown;
                _pressedThisStep = _down;
                _releasedThisStep = !_down;
                break;
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                return TakeKey(e.Key, e.Kind == InputEventKind.KeyDown);
        }
        _position = e.Position;
        return true;
    }

    private bool TakeKey(Key key, bool down)
    {
        if (_held.Contains(key) == down)
        {
            return true;
        }
        if (_changedThisStep.Contains(key))
        {
            return false;
        }
        _changedThisStep.Add(key);
        if (down)
        {
            _held.Add(key);
            _pressed.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
        return true;
    }

    /// <inheritdoc />
    public PointerSample ReadPointer() => new(_down, _pressedThisStep, _releasedThisStep, _position);

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed) => pressed.AddRange(_pressed);

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held) => held.AddRange(_held);
}
