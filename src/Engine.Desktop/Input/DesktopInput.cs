using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// The window's raw input for the engine: the left mouse button is the finger, keys map to <see cref="Key"/>. The
/// host polls it once per frame, before the engine reads it; the engine decides what the UI takes.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private readonly List<Key> _pressedKeys = new();
    private readonly List<Key> _heldKeys = new();
    private PointerSample _pointer;
    private bool _holdStarted;

    /// <summary>When true the pointer reads as held every frame (the --hold-pointer demo mode).</summary>
    public bool HoldPointer { get; set; }

    /// <summary>When set, the pointer comes from this script rather than the mouse.</summary>
    public ScriptedInput? ScriptedPointer { get; set; }

    /// <summary>Reads the window's mouse and keyboard (call once per frame, before the engine steps).</summary>
    public void Poll()
    {
        var position = Raylib.GetMousePosition();
        if (ScriptedPointer is { } script)
        {
            _pointer = script.ReadPointer();
        }
        else if (HoldPointer)
        {
            _pointer = new PointerSample(true, !_holdStarted, false, position);
            _holdStarted = true;
        }
        else
        {
            _pointer = new PointerSample(
                Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib.IsMouseButtonPressed(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left),
                position);
        }
        _heldKeys.Clear();
        foreach (var (raylib, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                _pressedKeys.Add(key);
            }
            if (Raylib.IsKeyDown(raylib))
            {
                _heldKeys.Add(key);
            }
        }
        HasFocus = Raylib.IsWindowFocused();
    }

    /// <inheritdoc />
    public bool HasFocus { get; private set; } = true;

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held) => held.AddRange(_heldKeys);

    /// <inheritdoc />
    public PointerSample ReadPointer() => _pointer;

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed)
    {
        pressed.AddRange(_pressedKeys);
        _pressedKeys.Clear();
    }
}
