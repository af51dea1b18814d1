using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's world rotation, turned the shortest way until its forward axis points at the goal point.</summary>
internal sealed class LookAtProperty : TweenProperty
{
    public static readonly LookAtProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetLookAt((Transform)tween.Target, tween.Shape);

    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).Rotation = tween.Turn(s);

    internal override void ShiftLoop(Tween tween) => tween.ShiftTurn();
}
