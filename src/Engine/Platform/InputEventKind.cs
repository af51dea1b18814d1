namespace BrickKeep.Engine.Platform;

/// <summary>What an <see cref="InputEvent"/> reports.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moved.</summary>
    PointerMoved,

    /// <summary>The pointer (left button, finger) went down.</summary>
    PointerDown,

    /// <summary>The pointer went up.</summary>
    PointerUp,

    /// <summary>A key went down.</summary>
    KeyDown,

    /// <summary>A key went up.</summary>
    KeyUp,
}
