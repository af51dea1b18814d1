using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent, 0..1, origin top left)
/// and pixel offsets from those anchors.
/// </summary>
public sealed class RectLayout : Scenes.SceneComponent
{
    /// <summary>Top-left anchor as fractions of the parent.</summary>
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    /// <summary>Bottom-right anchor as fractions of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>Offset of the top-left corner from its anchor, in reference pixels.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the bottom-right corner from its anchor, in reference pixels.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Fill colour of the rectangle (transparent draws nothing).</summary>
    public Rendering.Color Background { get; set; } = Rendering.Color.Clear;

    /// <summary>Corner roundness, 0 square to 1 fully round.</summary>
    public float Roundness { get; set; }

    /// <summary>The rectangle in screen pixels, given the parent's rectangle and the scale of reference pixels.</summary>
    public ScreenRect Resolve(ScreenRect parent, float pixelScale)
    {
        var x0 = parent.X + parent.Width * AnchorMin.X + OffsetMin.X * pixelScale;
        var y0 = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y * pixelScale;
        var x1 = parent.X + parent.Width * AnchorMax.X + OffsetMax.X * pixelScale;
        var y1 = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y * pixelScale;
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
