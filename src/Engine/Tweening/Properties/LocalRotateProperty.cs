using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's local rotation, turned to Euler angles as the tween's rotate mode says.</summary>
internal sealed class LocalRotateProperty : TweenProperty
{
    public static readonly LocalRotateProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetTurn(((Transform)tween.Target).LocalRotation);

    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).LocalRotation = tween.Turn(s);

    internal override void ShiftLoop(Tween tween) => tween.ShiftTurn();
}
