using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// Input as read at step 2 of the current frame. The pointer here is the game's: a press that the UI took (a tap on
/// a button) is not seen, neither its hold nor its release.
/// </summary>
public static class Input
{
    private static readonly List<Key> s_pressed = new();
    private static List<Key> s_held = new();
    private static List<Key> s_heldBefore = new();
    private static IInputSource s_source = new ScriptedInput();

    /// <summary>True while the pointer is held.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public static bool PointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The source the engine reads from.</summary>
    public static IInputSource Source => s_source;

    /// <summary>True when <paramref name="key"/> was pressed this frame.</summary>
    public static bool KeyPressed(Key key) => s_pressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held down.</summary>
    public static bool KeyHeld(Key key) => s_held.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was let go.</summary>
    public static bool KeyReleased(Key key) => s_heldBefore.Contains(key) && !s_held.Contains(key);

    /// <summary>The mouse wheel's turn this frame, in notches, positive away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>True while the game's window has the keyboard focus (always, headless).</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>The keys pressed this frame.</summary>
    internal static IReadOnlyList<Key> PressedKeys => s_pressed;

    internal static void Reset(IInputSource source)
    {
        s_source = source;
        PointerHeld = PointerPressed = PointerReleased = false;
        Wheel = 0f;
        s_pressed.Clear();
        s_held.Clear();
        s_heldBefore.Clear();
        HasFocus = true;
    }

    /// <summary>Reads the source's pointer and keys for this frame; returns the raw pointer for the UI to route.</summary>
    internal static PointerSample ReadSource()
    {
        s_source.BeginStep();
        s_pressed.Clear();
        s_source.CollectPressedKeys(s_pressed);
        (s_heldBefore, s_held) = (s_held, s_heldBefore);
        s_held.Clear();
        s_source.CollectHeldKeys(s_held);
        HasFocus = s_source.HasFocus;
        Wheel = s_source.ReadWheel();
        return s_source.ReadPointer();
    }

    /// <summary>Sets the game's pointer for this frame: what the UI left of it.</summary>
    internal static void SetPointer(PointerSample game)
    {
        PointerHeld = game.Held;
        PointerPressed = game.Pressed;
        PointerReleased = game.Released;
        PointerPosition = game.Position;
    }
}
