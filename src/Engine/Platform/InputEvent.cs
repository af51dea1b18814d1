using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>One thing a window reported: the pointer went down, went up or moved, or a key went down or up.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">Where the pointer was, in screen pixels (origin top left).</param>
/// <param name="Key">The key, for key events.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None);
