/*
 * Drives a transform's local scale; the instance holds no state, since each tween keeps its own
 * start and end.
 */
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's local scale along a straight line.</summary>
internal sealed class ScaleProperty : TweenProperty
{
    public static readonly ScaleProperty Instance = new();

    /// <summary>
    /// False when the scale already matches the goal, so the tween completes without calling Apply.
    /// </summary>
    internal override bool Begin(Tween tween) => tween.SetLine(((Transform)tween.Target).LocalScale);

    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).LocalScale = tween.Line3(s);
}
