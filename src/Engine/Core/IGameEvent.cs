namespace BrickKeep.Engine.Core;

/// <summary>Marks game events, so that instantiation gives every copy of a component its own, empty event.</summary>
public interface IGameEvent
{
    /// <summary>Number of listeners.</summary>
    int ListenerCount { get; }

    /// <summary>Removes every listener.</summary>
    void RemoveAllListeners();
}
