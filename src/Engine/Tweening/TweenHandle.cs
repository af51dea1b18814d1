namespace BrickKeep.Engine.Tweening;

/// <summary>
/// A tween as the starter handed it out: chain its settings on at once (<c>.SetEase(...).OnComplete(...)</c>) and
/// keep it as long as you like. Tweens are recycled once they end; a handle to one that has ended reports inactive,
/// and its settings, <see cref="Kill"/> and <see cref="Complete"/> do nothing, even when its object now serves
/// another tween on another target. The default handle is such a handle.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    /// <summary>True while the tween waits out its delay or plays.</summary>
    public bool IsActive => IsCurrent && _tween!.IsActive;

    /// <summary>True when the tween completed (or was completed) and its object has not served another since.</summary>
    public bool IsComplete => IsCurrent && _tween!.IsComplete;

    /// <summary>What the tween drives, or null once its object serves another tween.</summary>
    public object? Target => IsCurrent ? _tween!.Target : null;

    /// <summary>Seconds per loop, or 0 once the tween's object serves another tween.</summary>
    public float Duration => IsCurrent ? _tween!.Duration : 0f;

    private bool IsCurrent => _tween is not null && _tween.Version == _version;

    /// <summary>Sets the easing of each loop (default <see cref="Tweens.DefaultEase"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsCurrent)
        {
            _tween!.SetEase(ease);
        }
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times in all (-1 or any negative number: without end; 0 counts as 1),
    /// each loop of <see cref="Duration"/> seconds, starting each new loop as <paramref name="type"/> says.
    /// The completion callback runs after the last loop.
    /// </summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsCurrent)
        {
            _tween!.SetLoops(loops, type);
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of engine time before taking the start value and playing.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsCurrent)
        {
            _tween!.SetDelay(seconds);
        }
        return this;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once when the tween completes (after its last loop, or when completed
    /// early); it runs at step 7 of the frame, or inside <see cref="Complete"/>. Replaces any earlier callback.
    /// </summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (IsCurrent)
        {
            _tween!.OnComplete(callback);
        }
        return this;
    }

    /// <summary>
    /// Stops the tween where it stands; with <paramref name="complete"/>, as <see cref="Complete"/>. Does nothing
    /// once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsCurrent)
        {
            _tween!.Kill(complete);
        }
    }

    /// <summary>
    /// Jumps the tween to its end state (the end of its last loop, or of the current loop for an endless one) and
    /// runs its completion callback at once; a tween whose target has been destroyed ends silently. Does nothing
    /// once the tween has ended.
    /// </summary>
    public void Complete() => Kill(complete: true);
}
