using System.Numerics;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Where a UI rectangle sits in its parent: its top-left and bottom-right anchors (fractions of the parent, origin top
/// left) and the offsets of its corners from them, in reference pixels. See <see cref="RectLayout"/>.
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>A rectangle of <paramref name="size"/> reference pixels centred <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    public static RectPlacement Box(Vector2 anchor, Vector2 offset, Vector2 size) =>
        new(anchor, anchor, offset - size / 2f, offset + size / 2f);

    /// <summary>This placement moved by <paramref name="shift"/> reference pixels; its size stays.</summary>
    public RectPlacement Shifted(Vector2 shift) => this with { OffsetMin = OffsetMin + shift, OffsetMax = OffsetMax + shift };
}
