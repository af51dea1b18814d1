using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent, 0..1, origin top left)
/// and offsets from those anchors in reference pixels (see <see cref="UiCanvas.ReferenceResolution"/>). The UI
/// layout pass resolves it to <see cref="ScreenRect"/> once per frame, after tweens.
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

    /// <summary>The anchors and offsets above, read or set as one.</summary>
    public RectPlacement Placement
    {
        get => new(AnchorMin, AnchorMax, OffsetMin, OffsetMax);
        set => (AnchorMin, AnchorMax, OffsetMin, OffsetMax) = (value.AnchorMin, value.AnchorMax, value.OffsetMin, value.OffsetMax);
    }

    /// <summary>
    /// Where the rectangle sits instead of <see cref="Placement"/> while its parent is wide: at least
    /// <see cref="WideAspect"/> times as wide as it is tall, as the layout pass finds it each frame (so a window
    /// resized across that shape swaps at once). Null, the default: one placement for every shape. It lets a layout
    /// drawn for a tall screen move a part out to the side of a landscape one.
    /// </summary>
    public RectPlacement? WidePlacement { get; set; }

    /// <summary>The parent's width over its height from which <see cref="WidePlacement"/> is used.</summary>
    public float WideAspect { get; set; } = 1f;

    /// <summary>
    /// Where the rectangle's centre sits relative to the centre of its anchors, in reference pixels. Setting it moves
    /// both offsets by the same amount, so the size stays, and moves <see cref="WidePlacement"/> along with them;
    /// slide tweens move the rectangle through it.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get => (OffsetMin + OffsetMax) * 0.5f;
        set
        {
            var shift = value - AnchoredPosition;
            OffsetMin += shift;
            OffsetMax += shift;
            WidePlacement = WidePlacement?.Shifted(shift);
        }
    }

    /// <summary>
    /// Scale of the rectangle and everything under it about the rectangle's centre (1: as laid out). Drawing, text
    /// size and the pointer's hit test all follow it; the parent's layout does not.
    /// </summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Fill colour of the rectangle (transparent draws nothing).</summary>
    public Rendering.Color Background { get; set; } = Rendering.Color.Clear;

    /// <summary>Corner roundness, 0 square to 1 fully round.</summary>
    public float Roundness { get; set; }

    /// <summary>
    /// The rectangle in screen pixels as the last layout pass resolved it (step 7 of the frame), scales included;
    /// empty until the rectangle has been laid out under an active canvas. Under a world-space canvas it is in that
    /// canvas's pixels (see <see cref="UiCanvas.CanvasToWorld"/>).
    /// </summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>
    /// Screen pixels per reference pixel for this rectangle's content as last laid out: the canvas's scale factor times
    /// the vertical scales of this rectangle and its ancestors (text sizes follow it).
    /// </summary>
    public float PixelScale { get; internal set; }

    /// <summary>The frame number of the layout pass that last resolved this rectangle (0: never).</summary>
    public int LaidOutFrame { get; internal set; }

    /// <summary>The placement that holds in a parent of <paramref name="parent"/>'s shape.</summary>
    public RectPlacement PlacementIn(ScreenRect parent) =>
        WidePlacement is { } wide && parent.Height > 0f && parent.Width >= parent.Height * WideAspect ? wide : Placement;

    /// <summary>
    /// The rectangle in screen pixels, given the parent's rectangle and the screen pixels per reference pixel, before
    /// <see cref="Scale"/> is applied.
    /// </summary>
    public ScreenRect Resolve(ScreenRect parent, Vector2 pixelScale)
    {
        var (anchorMin, anchorMax, offsetMin, offsetMax) = PlacementIn(parent);
        var x0 = parent.X + parent.Width * anchorMin.X + offsetMin.X * pixelScale.X;
        var y0 = parent.Y + parent.Height * anchorMin.Y + offsetMin.Y * pixelScale.Y;
        var x1 = parent.X + parent.Width * anchorMax.X + offsetMax.X * pixelScale.X;
        var y1 = parent.Y + parent.Height * anchorMax.Y + offsetMax.Y * pixelScale.Y;
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary><paramref name="rect"/> scaled by <paramref name="scale"/> about its centre.</summary>
    internal static ScreenRect ScaleAboutCentre(ScreenRect rect, Vector2 scale)
    {
        if (scale == Vector2.One)
        {
            return rect;
        }
        var width = rect.Width * MathF.Abs(scale.X);
        var height = rect.Height * MathF.Abs(scale.Y);
        return new ScreenRect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }
}
