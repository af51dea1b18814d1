using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening.Properties;

/// <summary>A transform's world rotation, turned to Euler angles as the tween's rotate mode says.</summary>
internal sealed class RotateProperty : TweenProperty
{
    public static readonly RotateProperty Instance = new();

    internal override bool Begin(Tween tween) => tween.SetTurn(((Transform)tween.Target).Rotation);

    internal override void Apply(Tween tween, float s) => ((Transform)tween.Target).Rotation = tween.Turn(s);

    internal override void ShiftLoop(Tween tween) => tween.ShiftTurn();
}
