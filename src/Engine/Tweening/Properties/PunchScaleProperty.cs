using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's local scale punched out and sprung back to where it started.</summary>
internal sealed class PunchScaleProperty : TweenProperty
{
    public static readonly PunchScaleProperty Instance = new();

    internal override bool Begin(Tween tween)
    {
        var transform = (Transform)tween.Target;
        tween.SetStill(transform.LocalScale, transform.LocalRotation);
        return tween.HasShape;
    }

    internal override void Apply(Tween tween, float s) =>
        ((Transform)tween.Target).LocalScale = s is 0f or 1f ? tween.StartPoint : tween.StartPoint + tween.Shape * tween.PunchCurve(s);

    // The punch plays around the same start in every loop.
    internal override void ShiftLoop(Tween tween)
    {
    }
}
