using System.Numerics;
using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// The window's input for the engine: the left mouse button is the finger, keys map to <see cref="Key"/>.
/// The host polls it once per frame, before the engine reads it; a press that a UI button takes is hidden from
/// the game until the button is released, so tapping a button never also fires the cannon.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private readonly List<Key> _pressedKeys = new();
    private bool _rawDown;
    private bool _capturedByUi;

    /// <summary>Who decides whether a press lands on the UI (null: the game gets every press).</summary>
    public IButtonHitTest? Ui { get; set; }

    /// <summary>When true the pointer reads as held every frame (the --hold-pointer demo mode).</summary>
    public bool HoldPointer { get; set; }

    /// <inheritdoc />
    public bool PointerDown => HoldPointer || (_rawDown && !_capturedByUi);

    /// <inheritdoc />
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the mouse button is down, whoever owns the press.</summary>
    public bool RawPointerDown => _rawDown;

    /// <summary>Reads the window's mouse and keyboard (call once per frame, before the engine steps).</summary>
    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_rawDown)
        {
            _capturedByUi = Ui?.PressButtonAt(PointerPosition) ?? false;
        }
        else if (!down && _rawDown)
        {
            if (_capturedByUi)
            {
                Ui?.ReleasePointer(PointerPosition);
            }
            _capturedByUi = false;
        }
        _rawDown = down;
        foreach (var (raylib, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                _pressedKeys.Add(key);
            }
        }
    }

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed)
    {
        pressed.AddRange(_pressedKeys);
        _pressedKeys.Clear();
    }
}
