using System.Numerics;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// What a tween drives: how it reads the start value, applies an interpolated value and tells whether its
/// target still lives. Each kind of tweened property is one small strategy; strategies hold no per-tween state,
/// so one instance serves every tween of its kind.
/// </summary>
/// <remarks>
/// The engine's own properties (move, rotate, scale, jump, punch, shake, look-at, fade, slider value, field of
/// view, a UI group's alpha, a rect's anchored position and scale) are built in. Any other float,
/// <see cref="Vector2"/>, <see cref="Vector3"/> or <see cref="Color"/> property is tweened through a getter and
/// setter pair made by <see cref="Float{TTarget}"/>, <see cref="Vector2{TTarget}"/>, <see cref="Vector3{TTarget}"/>
/// or <see cref="Color{TTarget}"/> and started with <see cref="Tweens.To{TTarget, TValue}"/>.
/// <para>What allocates: making a strategy allocates it and its delegates (and a lambda that captures
/// locals allocates a closure), so keep each one in a static field and start tweens from it; starting and
/// advancing a tween from a kept strategy allocates nothing once the tween pool is warm.</para>
/// </remarks>
public abstract class TweenProperty
{
    private protected TweenProperty()
    {
    }

    /// <summary>
    /// A float property of <typeparamref name="TTarget"/>. <paramref name="isAlive"/> tells whether the target still
    /// lives (a tween on a dead target ends silently); without it a scene component, object or transform counts as
    /// alive until destroyed and anything else always.
    /// </summary>
    public static AccessorProperty<TTarget, float> Float<TTarget>(
        Func<TTarget, float> get, Action<TTarget, float> set, Func<TTarget, bool>? isAlive = null) where TTarget : class =>
        new(get, set, isAlive);

    /// <summary>A <see cref="System.Numerics.Vector2"/> property of <typeparamref name="TTarget"/>; see <see cref="Float{TTarget}"/>.</summary>
    public static AccessorProperty<TTarget, Vector2> Vector2<TTarget>(
        Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Func<TTarget, bool>? isAlive = null) where TTarget : class =>
        new(get, set, isAlive);

    /// <summary>A <see cref="System.Numerics.Vector3"/> property of <typeparamref name="TTarget"/>; see <see cref="Float{TTarget}"/>.</summary>
    public static AccessorProperty<TTarget, Vector3> Vector3<TTarget>(
        Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Func<TTarget, bool>? isAlive = null) where TTarget : class =>
        new(get, set, isAlive);

    /// <summary>A <see cref="Rendering.Color"/> property of <typeparamref name="TTarget"/>, blended channel by channel; see <see cref="Float{TTarget}"/>.</summary>
    public static AccessorProperty<TTarget, Color> Color<TTarget>(
        Func<TTarget, Color> get, Action<TTarget, Color> set, Func<TTarget, bool>? isAlive = null) where TTarget : class =>
        new(get, set, isAlive);

    /// <summary>Takes the start values from <paramref name="tween"/>'s target; false when there is nothing to change.</summary>
    internal abstract bool Begin(Tween tween);

    /// <summary>Sets the target to the value at progress <paramref name="s"/> of the current loop (0 start, 1 end, exactly).</summary>
    internal abstract void Apply(Tween tween, float s);

    /// <summary>Moves the start and end on by one loop's change (incremental loops).</summary>
    internal virtual void ShiftLoop(Tween tween) => tween.ShiftLine();

    /// <summary>False once <paramref name="target"/> is gone; its tweens then end silently.</summary>
    internal virtual bool IsAlive(object target) => IsAliveByDefault(target);

    /// <summary>Scene components, objects and transforms live until destroyed; anything else always lives.</summary>
    internal static bool IsAliveByDefault(object target) => target switch
    {
        SceneComponent component => !component.IsDestroyed,
        Transform transform => !transform.SceneObject.IsDestroyed,
        SceneObject sceneObject => !sceneObject.IsDestroyed,
        _ => true,
    };
}
