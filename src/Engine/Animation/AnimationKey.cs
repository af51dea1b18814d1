using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// One key of a track: the value at <paramref name="Time"/> seconds into the clip. <paramref name="Ease"/> shapes
/// the way from the previous key to this one (the first key's ease is not used).
/// </summary>
public readonly record struct AnimationKey<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct;
