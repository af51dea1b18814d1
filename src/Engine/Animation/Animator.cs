using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// Plays animation states by name ("Attack", "Archer_Dance", ...) on the bones of its object: the children its
/// states' clips name by path, found when the animator is created (so a copy of a template moves its own
/// children, never the template's). Animators sample their clips at step 7 of the frame, right after the tweens
/// advance, and write the local position, rotation and scale of each bone their clips move (channels no clip
/// moves are left alone).
/// </summary>
/// <remarks>
/// <para>Authoring: <c>_states</c> (an <see cref="AnimatorStateSet"/>, shared by the template and its copies) and
/// <c>_crossFadeDuration</c> (seconds, default <see cref="DefaultCrossFade"/>), set through
/// <c>SetStates</c> and <c>SetCrossFadeDuration</c>. A bone path that leads nowhere is an authoring error, reported on the console
/// once per state set and path (not once per copy); the animator then leaves that bone alone.</para>
/// <para>Timing: a state played during a frame shows its first pose in that frame's animation step (no time has
/// passed yet), and its time grows by each later frame's <see cref="Clock.DeltaTime"/> while the animator is
/// active and enabled.</para>
/// <para>An animator without states only records the state it was told to play (and raises
/// <see cref="OnStatePlayed"/>), for objects whose look has no clips.</para>
/// </remarks>
public sealed partial class Animator : SceneComponent
{
    /// <summary>Seconds over which a newly played state blends in from the pose shown, unless authoring says otherwise.</summary>
    public const float DefaultCrossFade = 0.15f;

    [Authored] private AnimatorStateSet? _states = null;
    [Authored] private float _crossFadeDuration = DefaultCrossFade;

    /// <summary>The state being played, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Engine time at which the current state started, in seconds.</summary>
    public float StateStartTime { get; private set; }

    /// <summary>Raised with the state's name each time a state is played (also when a one-shot state goes on to its next).</summary>
    public GameEvent<string> OnStatePlayed { get; private set; } = new();

    /// <summary>The states this animator can play, or null when it has none.</summary>
    public AnimatorStateSet? States => _states;

    /// <summary>Seconds over which a newly played state blends in.</summary>
    public float CrossFadeDuration => _crossFadeDuration;

    /// <summary>Seconds the current state has played (not wrapped for a looping state).</summary>
    public float StateTime => (float)_time;

    /// <summary>True while a newly played state is still blending in.</summary>
    public bool IsCrossFading => _fadeLength > 0f;

    /// <summary>
    /// Plays <paramref name="state"/> from its start, blending in from the pose shown over
    /// <see cref="CrossFadeDuration"/> (the first state an animator plays shows at once). Playing the state it is in
    /// starts it over. A name that is not among the animator's states changes nothing (a warning is logged once
    /// per name).
    /// </summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_states is null)
        {
            Record(state);
            return;
        }
        var index = _states.IndexOf(state);
        if (index < 0)
        {
            _states.ReportUnknown(SceneObject.Name, state);
            return;
        }
        Start(index);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Bind();
        if (CurrentState is null && _states?.Entry is { } entry)
        {
            Play(entry);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => GameRuntime.Current.Animators.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Animators.Remove(this);
        }
    }

    private void Start(int index)
    {
        var fade = _hasPose && _crossFadeDuration > 0f && ReferenceEquals(_bound, _states);
        if (fade)
        {
            Array.Copy(_pose!, _from!, _pose!.Length);
            _fadeElapsed = 0f;
            _fadeLength = _crossFadeDuration;
        }
        else
        {
            _fadeLength = 0f;
        }
        _state = index;
        _time = 0.0;
        _playedFrame = Clock.FrameCount;
        Record(_states![index].Name);
    }

    private void Record(string state)
    {
        CurrentState = state;
        StateStartTime = Clock.Time;
        OnStatePlayed.Raise(state);
    }
}
