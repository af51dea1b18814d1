using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// The root of a tree of UI rectangles drawn over the scene. Layouts are authored in reference pixels of a portrait
/// reference screen (<see cref="ReferenceResolution"/>); the layout pass scales them to the real screen by a blend
/// of its width and height ratios (<see cref="Match"/>), so one layout serves tall phones and wide windows.
/// </summary>
public sealed partial class UiCanvas : Scenes.SceneComponent
{
    private float _match = 0.5f;

    /// <summary>Canvases are drawn, and hit by the pointer, in increasing order (the highest on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>Where the canvas is drawn.</summary>
    public UiRenderMode RenderMode { get; set; } = UiRenderMode.ScreenOverlay;

    /// <summary>Size, in reference pixels, of the screen the layouts were authored for (a world-space canvas: its own size in canvas pixels).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>
    /// Which screen ratio sets the scale: 0 the width's, 1 the height's, values between blend them (as a geometric
    /// mean, so 0.5 treats a screen twice as wide and half as tall as the reference alike). Clamped to 0..1.
    /// </summary>
    public float Match
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The fewest reference pixels across and down that the canvas's layouts need to keep their parts apart
    /// (zero: no limit). On a screen whose shape would give fewer (a very tall narrow window, a very wide short one)
    /// the scale shrinks until they fit, so nothing is pushed off the screen or onto a neighbour.
    /// </summary>
    public Vector2 MinimumReferenceSize { get; set; }

    /// <summary>Screen pixels per reference pixel, as the last layout pass found it.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The screen rectangle the canvas covered in the last layout pass (a world-space canvas: its own area in canvas pixels).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference pixel on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        var widthRatio = width / MathF.Max(1f, ReferenceResolution.X);
        var heightRatio = height / MathF.Max(1f, ReferenceResolution.Y);
        if (widthRatio <= 0f || heightRatio <= 0f)
        {
            return 0f;
        }
        var scale = MathF.Exp(MathUtil.Lerp(MathF.Log(widthRatio), MathF.Log(heightRatio), _match));
        if (MinimumReferenceSize.X > 0f)
        {
            scale = MathF.Min(scale, width / MinimumReferenceSize.X);
        }
        if (MinimumReferenceSize.Y > 0f)
        {
            scale = MathF.Min(scale, height / MinimumReferenceSize.Y);
        }
        return scale;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.CurrentOrNull?.Ui.Layout.AddCanvas(this);

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Ui.Layout.RemoveCanvas(this);
}
