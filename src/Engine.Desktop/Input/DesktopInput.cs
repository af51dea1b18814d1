using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// The window's raw input for the engine: the left mouse button is the finger, keys and the first gamepad's buttons map
/// to <see cref="Key"/>. The host polls it once per drawn frame; what each poll reports is queued event by event (<see cref="InputQueue"/>), and
/// each step of the engine takes its share, so a frame that runs several steps or none loses nothing.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly RawButtonListener? _buttons = RawButtonListener.TryStart();
    private readonly List<bool> _buttonChanges = new();
    private readonly InputQueue _queue = new();
    private readonly PolledInput _polled;
    private readonly Dictionary<KeyboardKey, Key> _keys = KeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Engine);
    private readonly List<Key> _pressedInOrder = new();
    private readonly List<Key> _downNow = new();
    private bool _holdStarted;
    private bool _triggerDown;
    // The wheel's turn since the last step took it: the first step of a frame takes the frame's.
    private float _wheel;

    public DesktopInput() => _polled = new PolledInput(_queue);

    /// <summary>When true the pointer reads as held every step (the --hold-pointer demo mode).</summary>
    public bool HoldPointer { get; set; }

    /// <summary>When set, the pointer comes from this script rather than the mouse, read at every step.</summary>
    public ScriptedInput? ScriptedPointer { get; set; }

    /// <summary>Reads the window's mouse and keyboard (call once per drawn frame, before the engine steps).</summary>
    public void Poll()
    {
        _buttonChanges.Clear();
        _buttons?.Read(_buttonChanges);
        _polled.Pointer(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMousePosition(),
            _buttons is null ? null : _buttonChanges,
            Raylib.IsCursorOnScreen());
        _pressedInOrder.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (_keys.TryGetValue((KeyboardKey)code, out var key))
            {
                _pressedInOrder.Add(key);
            }
        }
        _downNow.Clear();
        foreach (var (raylib, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                _downNow.Add(key);
            }
        }
        PollGamepad();
        _polled.Keys(_pressedInOrder, _downNow);
        _queue.HasFocus = Raylib.IsWindowFocused();
        _wheel += Raylib.GetMouseWheelMove();
    }

    // The first gamepad's buttons read as keys: pressed since the last poll, and down now. The right trigger counts
    // as pressed once past half way, whether the pad reports it as a button or only as an axis.
    private void PollGamepad()
    {
        const int Pad = 0;
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            _triggerDown = false;
            return;
        }
        foreach (var (raylib, key) in KeyMap.PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raylib))
            {
                _pressedInOrder.Add(key);
            }
            if (Raylib.IsGamepadButtonDown(Pad, raylib))
            {
                _downNow.Add(key);
            }
        }
        var trigger = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0f;
        if (trigger && !_triggerDown)
        {
            _pressedInOrder.Add(Key.PadRightTrigger);
        }
        if (trigger)
        {
            _downNow.Add(Key.PadRightTrigger);
        }
        _triggerDown = trigger;
    }

    /// <inheritdoc />
    public float ReadWheel()
    {
        var turned = _wheel;
        _wheel = 0f;
        return turned;
    }

    /// <inheritdoc />
    public bool HasFocus => _queue.HasFocus;

    /// <inheritdoc />
    public void BeginStep() => _queue.BeginStep();

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held) => _queue.CollectHeldKeys(held);

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        if (ScriptedPointer is { } script)
        {
            return script.ReadPointer();
        }
        var mouse = _queue.ReadPointer();
        if (HoldPointer)
        {
            var first = !_holdStarted;
            _holdStarted = true;
            return new PointerSample(true, first, false, mouse.Position);
        }
        return mouse;
    }

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed) => _queue.CollectPressedKeys(pressed);

    /// <summary>Closes the display connection the button's reports come on.</summary>
    public void Dispose() => _buttons?.Dispose();
}
