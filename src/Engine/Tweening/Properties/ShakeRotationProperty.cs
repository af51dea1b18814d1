using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's local rotation shaken by jolts and brought back to where it started.</summary>
internal sealed class ShakeRotationProperty : TweenProperty
{
    public static readonly ShakeRotationProperty Instance = new();

    internal override bool Begin(Tween tween)
    {
        var transform = (Transform)tween.Target;
        tween.SetStill(transform.LocalScale, transform.LocalRotation);
        return tween.HasShape;
    }

    internal override void Apply(Tween tween, float s) =>
        ((Transform)tween.Target).LocalRotation = s is 0f or 1f
            ? tween.StartRotation
            : tween.StartRotation * EulerAngles.ToQuaternion(tween.ShakeOffset(s));

    // The shake plays around the same start in every loop.
    internal override void ShiftLoop(Tween tween)
    {
    }
}
