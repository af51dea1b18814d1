/*
 * Starts the tween's line at the target's world position and writes its points back.
 */
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's world position along a straight line.</summary>
internal sealed class MoveProperty : TweenProperty
{
    public static readonly MoveProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetLine(((Transform)tween.Target).Position);

    /// <summary>
    /// The setter converts through the parent's current pose, so an earlier parent move doesn't
    /// shift this point.
    /// </summary>
    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).Position = tween.LinePoint(s);
}
