using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// A running interpolation of one property (a transform's position, rotation or scale, a material's alpha, a
/// slider's value, a camera's field of view, or any <see cref="TweenProperty"/>), started by the <c>Tween...</c>
/// extension methods or <see cref="Tweens.To{TTarget, TValue}"/> and advanced at step 7 of the frame with the
/// frame's <see cref="Core.Clock.DeltaTime"/>.
/// </summary>
/// <remarks>
/// <para>Timing. The start value is taken at the tween's first update (after its delay). A tween started during a
/// frame gets its first update in that frame's tween step without any time passing, so a tween started at engine
/// time T ends in the frame whose engine time reaches T + delay + duration, and then sits exactly on its end value.
/// A tween whose duration is 0, or whose target already holds the end value, completes at its first update.</para>
/// <para>Ending. A completed tween runs its <see cref="OnComplete"/> callback once. A tween whose target is destroyed
/// ends silently at its next update: no exception, no callback. <see cref="Kill"/> with completion jumps to the end
/// and runs the callback at once; without completion the tween stops where it stands.</para>
/// <para>Handles. Finished tweens are recycled for new ones, so the engine never hands a <see cref="Tween"/> out:
/// starters return a <see cref="TweenHandle"/> taken at the start, and a handle to a tween that has since ended
/// does nothing, whatever tween its object serves now.</para>
/// </remarks>
internal sealed partial class Tween
{
    // A frame whose time reaches the end within this many seconds counts as reaching it (sums of float frame steps drift).
    private const double EndTolerance = 1e-5;

    private readonly TweenRunner _runner;
    private TweenState _state;
    private int _version;
    private int _createdFrame;
    private TweenProperty _property = null!;
    private object _target = null!;
    private float _duration;
    private float _delay;
    private double _elapsed;
    private Ease _ease;
    private int _loops;
    private LoopType _loopType;
    private int _completedLoops;
    private Action? _onComplete;

    internal Tween(TweenRunner runner) => _runner = runner;

    /// <summary>What the tween drives: a <see cref="Transform"/>, <see cref="Material"/>, <see cref="Slider"/>, <see cref="Camera"/>, UI element or any target of a <see cref="TweenProperty"/>.</summary>
    public object Target => _target;

    /// <summary>The property the tween drives on its <see cref="Target"/>.</summary>
    public TweenProperty Property => _property;

    /// <summary>Seconds per loop.</summary>
    public float Duration => _duration;

    /// <summary>True while the tween waits out its delay or plays.</summary>
    public bool IsActive => _state is TweenState.Waiting or TweenState.Running;

    /// <summary>True once the tween reached its end, or was killed with completion.</summary>
    public bool IsComplete => _state == TweenState.Completed;

    /// <summary>What the starters hand out: a handle that stays safe to keep after the tween ends and its object is recycled.</summary>
    public TweenHandle Handle => new(this, _version);

    internal int Version => _version;

    /// <summary>Sets the easing of each loop (default <see cref="Tweens.DefaultEase"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            _ease = ease;
        }
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times in all (-1 or any negative number: without end; 0 counts as 1),
    /// each loop of <see cref="Duration"/> seconds, starting each new loop as <paramref name="type"/> says.
    /// The completion callback runs after the last loop.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            _loops = loops < 0 ? -1 : Math.Max(1, loops);
            _loopType = type;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of engine time before taking the start value and playing.</summary>
    public Tween SetDelay(float seconds)
    {
        if (_state == TweenState.Waiting)
        {
            _delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }
        return this;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once when the tween completes (after its last loop, or when killed with
    /// completion); it runs at step 7 of the frame, or inside <see cref="Kill"/>. Replaces any earlier callback.
    /// </summary>
    public Tween OnComplete(Action? callback)
    {
        if (IsActive)
        {
            _onComplete = callback;
        }
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end state (the end of its last loop,
    /// or of the current loop for an endless one) and runs its completion callback at once; a tween whose target
    /// has been destroyed ends silently either way. Does nothing on a tween that has already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (!complete || IsTargetDestroyed)
        {
            End(TweenState.Killed);
            return;
        }
        if (_state == TweenState.Waiting)
        {
            TakeStartValues();
        }
        if (_hasChange)
        {
            ApplyFinalState();
        }
        Complete();
    }

    internal void Reset(TweenProperty property, object target, float duration, int frame)
    {
        _version++;
        _state = TweenState.Waiting;
        _createdFrame = frame;
        _property = property;
        _target = target;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _delay = 0f;
        _elapsed = 0.0;
        _ease = Tweens.DefaultEase;
        _loops = 1;
        _loopType = LoopType.Restart;
        _completedLoops = 0;
        _onComplete = null;
        _snapping = false;
        _rotateMode = RotateMode.Fast;
        _hasChange = false;
    }

    /// <summary>Lets go of what the ended tween drove while it waits to serve again: a kept tween must not keep an old scene alive.</summary>
    internal void Release()
    {
        _target = null!;
        _property = null!;
    }

    /// <summary>One frame of the tween; <paramref name="frame"/> is the frame count, to tell tweens started in this frame.</summary>
    internal void Advance(float deltaTime, int frame)
    {
        if (IsTargetDestroyed)
        {
            End(TweenState.Killed);
            return;
        }
        if (frame != _createdFrame)
        {
            _elapsed += deltaTime;
        }
        if (_state == TweenState.Waiting)
        {
            if (_elapsed < _delay - EndTolerance)
            {
                return;
            }
            _elapsed = Math.Max(0.0, _elapsed - _delay);
            TakeStartValues();
            if (!_hasChange)
            {
                Complete();
                return;
            }
        }
        if (_duration <= 0f)
        {
            if (_loops >= 0)
            {
                ApplyFinalState();
                Complete();
                return;
            }
            // An endless loop of no length plays one loop per frame.
            ApplyLegEnd();
            NextLoop();
            return;
        }
        while (_elapsed >= _duration - EndTolerance)
        {
            if (_loops >= 0 && _completedLoops + 1 >= _loops)
            {
                ApplyLegEnd();
                Complete();
                return;
            }
            // A frame that lands on a loop's end (within rounding) starts the next loop exactly at its start.
            _elapsed = _elapsed - _duration < EndTolerance ? 0.0 : _elapsed - _duration;
            NextLoop();
        }
        _property.Apply(this, Easing.EvaluateLeg(_ease, (float)(_elapsed / _duration), IsBackwardLeg));
    }

    private bool IsBackwardLeg => _loopType == LoopType.Yoyo && (_completedLoops & 1) == 1;

    internal bool IsTargetDestroyed => !_property.IsAlive(_target);

    private void NextLoop()
    {
        if (_loopType == LoopType.Incremental)
        {
            _property.ShiftLoop(this);
        }
        _completedLoops++;
    }

    /// <summary>The end of the current loop: the end value, or the start value at the end of a yoyo's backward leg.</summary>
    private void ApplyLegEnd() => _property.Apply(this, IsBackwardLeg ? 0f : 1f);

    /// <summary>The state after the last loop (the end of the current loop for an endless tween).</summary>
    private void ApplyFinalState()
    {
        if (_loops > 0)
        {
            while (_completedLoops + 1 < _loops)
            {
                NextLoop();
            }
        }
        ApplyLegEnd();
    }

    private void Complete()
    {
        var callback = _onComplete;
        End(TweenState.Completed);
        callback?.Invoke();
    }

    private void End(TweenState state)
    {
        _state = state;
        _onComplete = null;
        _runner.OnTweenEnded();
    }
}
