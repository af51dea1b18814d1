using BrickKeep.Engine.Core;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a slider.</summary>
public static class SliderTweenExtensions
{
    /// <summary>Slides the <see cref="Slider.Value"/> to <paramref name="value"/> over <paramref name="duration"/> seconds (the slider clamps to 0..1).</summary>
    public static Tween TweenValue(this Slider slider, float value, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return GameRuntime.Current.Tweens.Start(TweenKind.SliderValue, slider, duration).To(value);
    }
}
