using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// Every running tween, advanced at step 7 of the frame with the frame's <see cref="Clock.DeltaTime"/>; completion
/// callbacks run there, in the order the tweens were started. Finished tweens are kept and reused: the runner grows
/// to the most tweens that ever played at once and keeps them across scene loads, so once play has reached its
/// busiest moment starting and advancing tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private const int InitialCapacity = 256;

    // Ended tweens waiting to serve again; it holds every tween ever made, so it never grows while play hands them back.
    private Tween[] _free = new Tween[InitialCapacity];
    private int _freeCount;
    private Tween[] _tweens = new Tween[InitialCapacity];
    private int _count;
    private int _activeCount;
    private int _made;

    /// <summary>Number of tweens waiting out a delay or playing.</summary>
    public int ActiveCount => _activeCount;

    /// <summary>Number of ended tweens kept to serve new ones.</summary>
    public int ReadyCount => _freeCount;

    /// <summary>
    /// Kills every active tween on <paramref name="target"/> (a <see cref="Transform"/>, a <see cref="SceneObject"/>
    /// meaning its transform, or any other tweened object) in the order they were started; see <see cref="Tween.Kill"/>.
    /// Tweens started by the completion callbacks of the killed ones are left running.
    /// </summary>
    /// <returns>The number of tweens killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target is SceneObject sceneObject ? sceneObject.Transform : target, complete);
    }

    /// <summary>Kills every active tween; see <see cref="Kill(object, bool)"/>.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>
    /// Starts a tween of <paramref name="property"/> on <paramref name="target"/> to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds; see <see cref="Tweens.To{TTarget, TValue}"/>.
    /// </summary>
    public TweenHandle To<TTarget, TValue>(TTarget target, AccessorProperty<TTarget, TValue> property, TValue end, float duration)
        where TTarget : class where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        return Start(property, target, duration).To(AccessorProperty<TTarget, TValue>.Pack(end)).Handle;
    }

    internal Tween Start(TweenProperty property, object target, float duration)
    {
        var tween = _freeCount > 0 ? _free[--_freeCount] : Make();
        tween.Reset(property, target, duration, Clock.FrameCount);
        _tweens[_count++] = tween;
        _activeCount++;
        return tween;
    }

    internal void OnTweenEnded() => _activeCount--;

    internal void Advance(float deltaTime)
    {
        var frame = Clock.FrameCount;
        // Tweens started by completion callbacks wait for the next frame.
        var count = _count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive)
                {
                    tween.Advance(deltaTime, frame);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    // Both lists can hold every tween made, so neither grows while tweens start or end.
    private Tween Make()
    {
        _made++;
        if (_made > _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
        }
        if (_made > _tweens.Length)
        {
            Array.Resize(ref _tweens, _tweens.Length * 2);
        }
        return new Tween(this);
    }

    /// <summary>Drops ended tweens from the running list (keeping the start order) and hands them to the pool.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Release();
                _free[_freeCount++] = tween;
            }
        }
        Array.Clear(_tweens, write, _count - write);
        _count = write;
    }

    /// <summary>
    /// Kills, without completing, every active tween of a kept pooled copy: those on its objects (destroyed by now)
    /// and those on the values it owns (its materials). Its next life must not go on with them.
    /// </summary>
    internal void KillOnKeptCopy(PooledCopy copy)
    {
        // A kill without completion runs no callback, so nothing can start or end tweens under the loop.
        for (var i = 0; i < _count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && (tween.IsTargetDestroyed || copy.Owns(tween.Target)))
            {
                tween.Kill(complete: false);
            }
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        // Only the tweens running when the kill began: completion callbacks may start tweens (they go on the end of
        // the list and are left running) or kill some of the victims themselves (those are no longer active). Nothing
        // leaves the list before the frame's tween step ends.
        var count = _count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }
}
