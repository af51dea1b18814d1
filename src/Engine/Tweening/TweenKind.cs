/*
 * Numbers the kinds implicitly from 0 (Move) to 11 (FieldOfView), so inserting one renumbers those
 * after it.
 */
namespace BrickKeep.Engine.Tweening;

/// <summary>Which property a tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    Jump,
    PunchScale,
    ShakeRotation,
    LookAt,
    Fade,
    SliderValue,
    FieldOfView,
}
