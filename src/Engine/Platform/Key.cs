namespace BrickKeep.Engine.Platform;

/// <summary>Keyboard keys the engine reports, and the first gamepad's buttons, read as keys are.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>The gamepad's lower face button (A on most pads).</summary>
    PadA,

    /// <summary>The gamepad's right face button (B on most pads).</summary>
    PadB,

    /// <summary>The gamepad's Start (menu) button.</summary>
    PadStart,

    /// <summary>The gamepad's right trigger, pressed past half way.</summary>
    PadRightTrigger,

    /// <summary>The gamepad's D-pad up.</summary>
    PadUp,

    /// <summary>The gamepad's D-pad down.</summary>
    PadDown,

    /// <summary>The gamepad's D-pad left.</summary>
    PadLeft,

    /// <summary>The gamepad's D-pad right.</summary>
    PadRight,
}
