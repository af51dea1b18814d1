using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>Input as read at step 2 of the current frame.</summary>
public static class Input
{
    private static readonly List<Key> s_pressed = new();
    private static IInputSource s_source = new ScriptedInput();
    private static bool s_wasDown;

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
        s_wasDown = false;
        PointerHeld = PointerPressed = PointerReleased = false;
        s_pressed.Clear();
    }

    internal static void ReadFrame()
    {
        var down = s_source.PointerDown;
        PointerHeld = down;
        PointerPressed = down && !s_wasDown;
        PointerReleased = !down && s_wasDown;
        s_wasDown = down;
        PointerPosition = s_source.PointerPosition;
        s_pressed.Clear();
        s_source.CollectPressedKeys(s_pressed);
    }
}
