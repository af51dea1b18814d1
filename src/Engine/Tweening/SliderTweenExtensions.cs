using BrickKeep.Engine.Core;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a slider.</summary>
public static class SliderTweenExtensions
{
    private static readonly AccessorProperty<Slider, float> s_value = TweenProperty.Float<Slider>(s => s.Value, (s, value) => s.Value = value);

    /// <summary>Slides the <see cref="Slider.Value"/> to <paramref name="value"/> over <paramref name="duration"/> seconds (the slider clamps to 0..1).</summary>
    public static TweenHandle TweenValue(this Slider slider, float value, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return GameRuntime.Current.Tweens.To(slider, s_value, value, duration);
    }
}
