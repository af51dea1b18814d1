using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Tweening;

/// <summary>The running tweens of the current runtime (<see cref="GameRuntime.Tweens"/>).</summary>
public static class Tweens
{
    /// <summary>The easing of every tween that names none: decelerating to its end (OutQuad).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Number of tweens waiting out a delay or playing.</summary>
    public static int ActiveCount => GameRuntime.Current.Tweens.ActiveCount;

    /// <summary>
    /// Kills every active tween on <paramref name="target"/>: a <see cref="Scenes.Transform"/>, a
    /// <see cref="Scenes.SceneObject"/> (its transform's tweens), a <see cref="Ui.Slider"/>, a
    /// <see cref="Rendering.Camera"/> or a <see cref="Rendering.Material"/>. With <paramref name="complete"/> each
    /// jumps to its end and runs its completion callback at once; tweens those callbacks start keep running.
    /// </summary>
    /// <returns>The number of tweens killed.</returns>
    public static int Kill(object target, bool complete = false) => GameRuntime.Current.Tweens.Kill(target, complete);

    /// <summary>
    /// Starts a tween of <paramref name="property"/> (a getter and setter pair made by <see cref="TweenProperty.Float{TTarget}"/>
    /// and its siblings) on <paramref name="target"/> to <paramref name="end"/> over <paramref name="duration"/> seconds
    /// of engine time. It plays like every other tween (easing, loops, delay, completion, kill by target) and ends
    /// silently once the property says its target is gone. Allocates nothing once the tween pool is warm, provided
    /// the property is a kept one (see <see cref="TweenProperty"/>).
    /// </summary>
    public static TweenHandle To<TTarget, TValue>(TTarget target, AccessorProperty<TTarget, TValue> property, TValue end, float duration)
        where TTarget : class where TValue : struct =>
        GameRuntime.Current.Tweens.To(target, property, end, duration);

    /// <summary>Kills every active tween.</summary>
    /// <returns>The number of tweens killed.</returns>
    public static int KillAll(bool complete = false) => GameRuntime.Current.Tweens.KillAll(complete);
}
