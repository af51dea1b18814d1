using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// Input as read at step 2 of the current frame. The pointer here is the game's: a press that the UI took (a tap on
/// a button) is not seen, neither its hold nor its release.
/// </summary>
public static class Input
{
    private static readonly List<Key> s_pressed = new();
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

    internal static void Reset(IInputSource source)
    {
        s_source = source;
        PointerHeld = PointerPressed = PointerReleased = false;
        s_pressed.Clear();
    }

    /// <summary>Reads the source's pointer and keys for this frame; returns the raw pointer for the UI to route.</summary>
    internal static PointerSample ReadSource()
    {
        s_pressed.Clear();
        s_source.CollectPressedKeys(s_pressed);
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
