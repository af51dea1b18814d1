using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Animation;

/// <summary>Plays animation states by name ("Attack", "Archer_Dance", ...); the host shows the state it is in.</summary>
public sealed class Animator : Scenes.SceneComponent
{
    /// <summary>The state being played, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Engine time at which the current state started, in seconds.</summary>
    public float StateStartTime { get; private set; }

    /// <summary>Raised with the state's name each time a state is played.</summary>
    public GameEvent<string> OnStatePlayed { get; private set; } = new();

    /// <summary>Plays <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateStartTime = Clock.Time;
        OnStatePlayed.Raise(state);
    }
}
