using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// Tweens of the UI: a group's fade and a rectangle's slide and scale, for window transitions. They advance at
/// step 7 of the frame just before the layout pass, so the rectangles and alphas drawn in a frame already show
/// that frame's tween values. Durations are in seconds of engine time.
/// </summary>
public static class UiTweenExtensions
{
    private static readonly AccessorProperty<UiGroup, float> s_alpha =
        TweenProperty.Float<UiGroup>(g => g.Alpha, (g, alpha) => g.Alpha = alpha);

    private static readonly AccessorProperty<RectLayout, Vector2> s_anchoredPosition =
        TweenProperty.Vector2<RectLayout>(r => r.AnchoredPosition, (r, position) => r.AnchoredPosition = position);

    private static readonly AccessorProperty<RectLayout, Vector2> s_scale =
        TweenProperty.Vector2<RectLayout>(r => r.Scale, (r, scale) => r.Scale = scale);

    /// <summary>Fades the group's <see cref="UiGroup.Alpha"/> (and so its whole subtree) to <paramref name="alpha"/> (0..1).</summary>
    public static TweenHandle TweenAlpha(this UiGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return GameRuntime.Current.Tweens.To(group, s_alpha, alpha, duration);
    }

    /// <summary>Slides the rectangle's <see cref="RectLayout.AnchoredPosition"/> to <paramref name="position"/> (reference pixels); its size stays.</summary>
    public static TweenHandle TweenAnchoredPosition(this RectLayout rect, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return GameRuntime.Current.Tweens.To(rect, s_anchoredPosition, position, duration);
    }

    /// <summary>Scales the rectangle (and everything under it) about its centre to <paramref name="scale"/>.</summary>
    public static TweenHandle TweenScale(this RectLayout rect, Vector2 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return GameRuntime.Current.Tweens.To(rect, s_scale, scale, duration);
    }

    /// <summary>Scales the rectangle (and everything under it) about its centre to the uniform <paramref name="scale"/>.</summary>
    public static TweenHandle TweenScale(this RectLayout rect, float scale, float duration) => rect.TweenScale(new Vector2(scale), duration);
}
