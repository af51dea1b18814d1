using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// Every running tween, advanced at step 7 of the frame with the frame's <see cref="Clock.DeltaTime"/>; completion
/// callbacks run there, in the order the tweens were started. Finished tweens are kept and reused, so starting and
/// advancing tweens allocates nothing once warm.
/// </summary>
public sealed class TweenRunner
{
    private readonly Queue<Tween> _pool = new();
    private readonly Stack<List<TweenHandle>> _killLists = new();
    private Tween[] _tweens = new Tween[256];
    private int _count;
    private int _activeCount;

    /// <summary>Number of tweens waiting out a delay or playing.</summary>
    public int ActiveCount => _activeCount;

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
    public Tween To<TTarget, TValue>(TTarget target, AccessorProperty<TTarget, TValue> property, TValue end, float duration)
        where TTarget : class where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        return Start(property, target, duration).To(AccessorProperty<TTarget, TValue>.Pack(end));
    }

    internal Tween Start(TweenProperty property, object target, float duration)
    {
        var tween = _pool.Count > 0 ? _pool.Dequeue() : new Tween(this);
        tween.Reset(property, target, duration, Clock.FrameCount);
        if (_count == _tweens.Length)
        {
            Array.Resize(ref _tweens, _count * 2);
        }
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
                _pool.Enqueue(tween);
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
        var victims = _killLists.Count > 0 ? _killLists.Pop() : new List<TweenHandle>();
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive && (tween.IsTargetDestroyed || copy.Owns(tween.Target)))
                {
                    victims.Add(tween.Handle);
                }
            }
            foreach (var victim in victims)
            {
                victim.Kill(complete: false);
            }
        }
        finally
        {
            victims.Clear();
            _killLists.Push(victims);
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        // Kills may nest (a completion callback kills other tweens), so each call takes its own list.
        var victims = _killLists.Count > 0 ? _killLists.Pop() : new List<TweenHandle>();
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
                {
                    victims.Add(tween.Handle);
                }
            }
            var killed = 0;
            foreach (var victim in victims)
            {
                if (victim.IsActive)
                {
                    victim.Kill(complete);
                    killed++;
                }
            }
            return killed;
        }
        finally
        {
            victims.Clear();
            _killLists.Push(victims);
        }
    }
}
