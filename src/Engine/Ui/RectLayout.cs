using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent, 0..1, origin top left)
/// and offsets from those anchors in reference pixels (see <see cref="UiCanvas.ReferenceResolution"/>). The UI
/// layout pass resolves it to <see cref="ScreenRect"/> once per frame, after tweens.
/// </summary>
public sealed class RectLayout : Scenes.SceneComponent, IUiDrawable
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
    /// Where the rectangle sits instead of <see cref="Placement"/> from given shapes of its parent on: of the entries
    /// whose <see cref="RatioPlacement.MinRatio"/> the parent's width over its height reaches, the one with the
    /// largest, as the layout pass finds it each frame (so a window resized across a breakpoint swaps at once). Empty,
    /// the default: one placement for every shape. It lets a layout drawn for a tall screen move a part out to the
    /// side of a landscape one, and a wider screen further. The entries are as set; moves of
    /// <see cref="AnchoredPosition"/> since are added when one is used (see <see cref="PlacementIn"/>).
    /// </summary>
    public IReadOnlyList<RatioPlacement> RatioPlacements
    {
        get => _ratioPlacements;
        set
        {
            _ratioPlacements = [.. value];
            _aspectShift = Vector2.Zero;
        }
    }

    // Never changed in place, so copies of the component may share it.
    private RatioPlacement[] _ratioPlacements = [];

    // How far AnchoredPosition has moved the rectangle since the aspect placements were set.
    private Vector2 _aspectShift;

    /// <summary>Adds <paramref name="placement"/> for parents at least <paramref name="minAspect"/> times as wide as they are tall.</summary>
    public void PlaceFromRatio(float minAspect, RectPlacement placement) =>
        RatioPlacements = [.. _ratioPlacements, new RatioPlacement(minAspect, placement.Shifted(-_aspectShift))];

    /// <summary>
    /// Where the rectangle's centre sits relative to the centre of its anchors, in reference pixels. Setting it moves
    /// both offsets by the same amount, so the size stays, and moves <see cref="RatioPlacements"/> along with them;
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
            _aspectShift += shift;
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
    public RectPlacement PlacementIn(ScreenRect parent)
    {
        var best = -1;
        if (parent.Height > 0f)
        {
            for (var i = 0; i < _ratioPlacements.Length; i++)
            {
                var minAspect = _ratioPlacements[i].MinRatio;
                if (parent.Width >= parent.Height * minAspect && (best < 0 || minAspect > _ratioPlacements[best].MinRatio))
                {
                    best = i;
                }
            }
        }
        return best < 0 ? Placement : _ratioPlacements[best].Placement.Shifted(_aspectShift);
    }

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

    /// <inheritdoc />
    public int DrawOrder => 0;

    /// <summary>Fills the rectangle with <see cref="Background"/>, unless a button draws its face there instead.</summary>
    public void Draw(IUiPainter painter, in UiElement element)
    {
        if (element.Button is null && Background.A > 0.001f)
        {
            painter.Rect(element.Rect, Roundness, Background.Faded(element.Alpha));
        }
    }
}
