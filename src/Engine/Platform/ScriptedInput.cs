using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>Input driven by code: tests, demos and the headless host.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pending = new();

    /// <inheritdoc />
    public bool PointerDown { get; private set; }

    /// <inheritdoc />
    public Vector2 PointerPosition { get; set; } = new(270, 480);

    /// <summary>Puts the pointer down (at <paramref name="position"/> if given).</summary>
    public void Hold(Vector2? position = null)
    {
        PointerDown = true;
        if (position is { } p)
        {
            PointerPosition = p;
        }
    }

    /// <summary>Lifts the pointer.</summary>
    public void Release() => PointerDown = false;

    /// <summary>Presses a key: it reads as pressed in the next frame.</summary>
    public void Press(Key key) => _pending.Add(key);

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed)
    {
        pressed.AddRange(_pending);
        _pending.Clear();
    }
}
