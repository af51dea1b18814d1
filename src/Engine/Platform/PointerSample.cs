using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// The pointer as an input source saw it since the last frame: whether it is held now, whether it went down and
/// whether it went up in between (both, for a tap shorter than a frame), and where it is.
/// </summary>
public readonly record struct PointerSample(bool Held, bool Pressed, bool Released, Vector2 Position);
