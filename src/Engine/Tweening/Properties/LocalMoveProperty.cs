/*
 * Hands the target's local position to the tween, which holds the per-tween state, and writes its
 * points back.
 */
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's local position along a straight line.</summary>
internal sealed class LocalMoveProperty : TweenProperty
{
    public static readonly LocalMoveProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetLine(((Transform)tween.Target).LocalPosition);

    /// <summary>
    /// Points are parent-relative, so a moving parent carries the path along.
    /// </summary>
    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).LocalPosition = tween.LinePoint(s);
}
