using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>Input driven by code: tests, demos and the headless host.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pending = new();
    private readonly List<Key> _held = new();
    private bool _pressed;
    private bool _released;

    /// <summary>True while the pointer is down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; } = new(270, 480);

    /// <summary>Puts the pointer down (at <paramref name="position"/> if given); it reads as pressed in the next frame.</summary>
    public void Hold(Vector2? position = null)
    {
        if (!PointerDown)
        {
            _pressed = true;
        }
        PointerDown = true;
        if (position is { } p)
        {
            PointerPosition = p;
        }
    }

    /// <summary>Lifts the pointer; it reads as released in the next frame.</summary>
    public void Release()
    {
        if (PointerDown)
        {
            _released = true;
        }
        PointerDown = false;
    }

    /// <summary>A tap at <paramref name="position"/> within one frame: the next frame reads a press and its release.</summary>
    public void Tap(Vector2 position)
    {
        Hold(position);
        Release();
    }

    private float _wheel;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player): read in the next frame.</summary>
    public void Scroll(float notches) => _wheel += notches;

    /// <inheritdoc />
    public float ReadWheel()
    {
        var turned = _wheel;
        _wheel = 0f;
        return turned;
    }

    /// <summary>Presses a key: it reads as pressed in the next frame.</summary>
    public void Press(Key key) => _pending.Add(key);

    /// <summary>Holds a key down: it reads as pressed in the next frame and as held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!_held.Contains(key))
        {
            _held.Add(key);
            _pending.Add(key);
        }
    }

    /// <summary>Lets a held key go: from the next frame it is no longer held.</summary>
    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Whether the game's window has the focus (true unless a test takes it away).</summary>
    public bool HasFocus { get; set; } = true;

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var sample = new PointerSample(PointerDown, _pressed, _released, PointerPosition);
        _pressed = _released = false;
        return sample;
    }

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed)
    {
        pressed.AddRange(_pending);
        _pending.Clear();
    }

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held) => held.AddRange(_held);
}
