using System.Numerics;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Makes its rectangle beat gently while enabled, growing to <see cref="PeakScale"/> and back every
/// <see cref="Period"/> seconds: a "tap here" that catches the eye. The rectangle is back at its authored scale
/// whenever the pulse is off.
/// </summary>
public sealed class UiPulse : Scenes.SceneComponent
{
    private RectLayout? _rect;

    /// <summary>The scale at the height of a beat.</summary>
    public float PeakScale { get; set; } = 1.08f;

    /// <summary>Seconds of one beat, out and back.</summary>
    public float Period { get; set; } = 1f;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _rect = GetComponent<RectLayout>();
        if (_rect is null)
        {
            return;
        }
        _rect.Scale = Vector2.One;
        _rect.TweenScale(PeakScale, MathF.Max(0.05f, Period / 2f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_rect is not null)
        {
            Tweens.Kill(_rect);
            _rect.Scale = Vector2.One;
        }
    }
}
