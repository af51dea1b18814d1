using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>Input driven by code: tests, demos and the headless host.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pending = new();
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

    /// <summary>Presses a key: it reads as pressed in the next frame.</summary>
    public void Press(Key key) => _pending.Add(key);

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
}
