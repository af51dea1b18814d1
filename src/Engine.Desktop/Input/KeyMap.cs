/*
 * Pairs each reported engine key with its Raylib key in one static table, built once when the type
 * is first used, so a reader can walk the array instead of testing keys by name.
 */
using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>The keyboard keys the engine reports, and the Raylib key each comes from.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Engine)[] Keys = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F1, Key.F1),
            (KeyboardKey.F2, Key.F2),
            (KeyboardKey.F3, Key.F3),
            (KeyboardKey.F11, Key.F11),
            (KeyboardKey.F12, Key.F12),
        };
        // Relies on both enums numbering A to Z consecutively: i = 2 pairs C with C. A gap or
        // reordering in either would silently mispair letters.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }
        // Digits follow the same rule, from Zero and Digit0 up to 9.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        return keys.ToArray();
    }
}
