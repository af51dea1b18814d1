using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Tweening.Properties;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale. Durations are in seconds of engine time.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the transform to <paramref name="worldTarget"/> (world space); <paramref name="snapping"/> rounds each coordinate to a whole unit.</summary>
    public static TweenHandle TweenMove(this Transform transform, Vector3 worldTarget, float duration, bool snapping = false) =>
        Start(MoveProperty.Instance, transform, duration).To(worldTarget, snapping).Handle;

    /// <summary>Moves the transform to <paramref name="localTarget"/> (relative to its parent).</summary>
    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 localTarget, float duration, bool snapping = false) =>
        Start(LocalMoveProperty.Instance, transform, duration).To(localTarget, snapping).Handle;

    /// <summary>Turns the transform to the world Euler angles <paramref name="worldEulerTarget"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static TweenHandle TweenRotate(this Transform transform, Vector3 worldEulerTarget, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(RotateProperty.Instance, transform, duration).Turning(worldEulerTarget, mode).Handle;

    /// <summary>Turns the transform to the local Euler angles <paramref name="localEulerTarget"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static TweenHandle TweenLocalRotate(this Transform transform, Vector3 localEulerTarget, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(LocalRotateProperty.Instance, transform, duration).Turning(localEulerTarget, mode).Handle;

    /// <summary>Scales the transform to the local scale <paramref name="target"/>.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 target, float duration) =>
        Start(ScaleProperty.Instance, transform, duration).To(target).Handle;

    /// <summary>Scales the transform to the uniform local scale <paramref name="target"/>.</summary>
    public static TweenHandle TweenScale(this Transform transform, float target, float duration) =>
        Start(ScaleProperty.Instance, transform, duration).To(new Vector3(target)).Handle;

    /// <summary>
    /// Moves the transform to <paramref name="worldEnd"/> in <paramref name="numJumps"/> hops: each hop rises
    /// <paramref name="jumpPower"/> units above the straight line (world up) at its middle and comes back down to it.
    /// </summary>
    public static TweenHandle TweenJump(this Transform transform, Vector3 worldEnd, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Start(JumpProperty.Instance, transform, duration).To(worldEnd, snapping).Jumping(jumpPower, numJumps).Handle;

    /// <summary>
    /// Punches the local scale out by <paramref name="punch"/> and springs back: <paramref name="vibrato"/> swings
    /// that die away; <paramref name="elasticity"/> (0..1) is how far the swings go past the start. Ends exactly on the
    /// scale it started from.
    /// </summary>
    public static TweenHandle TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(PunchScaleProperty.Instance, transform, duration).Punching(punch, vibrato, elasticity).Handle;

    /// <summary>
    /// Shakes the local rotation with <paramref name="vibrato"/> jolts of up to <paramref name="strength"/> degrees per
    /// axis, alternating in direction; <paramref name="randomness"/> (0..180 degrees) varies each jolt through the
    /// engine's random draws (seeded runs repeat); <paramref name="fadeOut"/> makes the jolts die away. Ends exactly on
    /// the rotation it started from.
    /// </summary>
    public static TweenHandle TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(ShakeRotationProperty.Instance, transform, duration)
            .Shaking(strength, vibrato, randomness, fadeOut, (uint)GameRandom.Range(0, int.MaxValue)).Handle;

    /// <summary>
    /// Turns the transform (on every axis, the shortest way) so that its forward axis points at
    /// <paramref name="worldPoint"/>, seen from where it stands when the tween starts; up leans to <paramref name="worldUp"/>
    /// (world +y by default).
    /// </summary>
    public static TweenHandle TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? worldUp = null) =>
        Start(LookAtProperty.Instance, transform, duration).To(worldPoint).LookingUp(worldUp ?? Vector3.UnitY).Handle;

    /// <summary>Kills the tweens on this transform; see <see cref="Tweens.Kill"/>.</summary>
    /// <returns>The number of tweens killed.</returns>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static Tween Start(TweenProperty property, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return GameRuntime.Current.Tweens.Start(property, transform, duration);
    }
}
