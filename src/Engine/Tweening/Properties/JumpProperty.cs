using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's world position along a straight line with hops above it (world up).</summary>
internal sealed class JumpProperty : TweenProperty
{
    public static readonly JumpProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetLine(((Transform)tween.Target).Position) | tween.HasJump;

    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).Position = tween.Snap(tween.Line3(s) + new Vector3(0f, tween.JumpHeight(s), 0f));
}
