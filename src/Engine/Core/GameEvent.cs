namespace BrickKeep.Engine.Core;

/// <summary>
/// A multicast game event without arguments. Raising calls the listeners synchronously in the order they were
/// added; a listener may add or remove listeners (itself included) while the event is being raised: the raise in
/// progress goes on with the listeners it started with.
/// </summary>
public sealed class GameEvent : IGameEvent, IRebindableEvent
{
    private ListenerList<Action> _listeners;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last-added occurrence of a listener; absent listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    IGameEvent IRebindableEvent.CopyRebound(Func<Delegate, Delegate?> rebind) => new GameEvent { _listeners = _listeners.Rebind(rebind) };

    /// <summary>Calls every listener in order.</summary>
    public void Raise()
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                listeners[i]();
            }
        }
        finally
        {
            _listeners.EndRaise();
        }
    }
}

/// <summary>A multicast game event with one argument (see <see cref="GameEvent"/>).</summary>
public sealed class GameEvent<T> : IGameEvent, IRebindableEvent
{
    private ListenerList<Action<T>> _listeners;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last-added occurrence of a listener; absent listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    IGameEvent IRebindableEvent.CopyRebound(Func<Delegate, Delegate?> rebind) => new GameEvent<T> { _listeners = _listeners.Rebind(rebind) };

    /// <summary>Calls every listener in order with <paramref name="value"/>.</summary>
    public void Raise(T value)
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                listeners[i](value);
            }
        }
        finally
        {
            _listeners.EndRaise();
        }
    }
}

/// <summary>A multicast game event with two arguments (see <see cref="GameEvent"/>).</summary>
public sealed class GameEvent<T1, T2> : IGameEvent, IRebindableEvent
{
    private ListenerList<Action<T1, T2>> _listeners;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    /// <summary>Removes the last-added occurrence of a listener; absent listeners are ignored.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    IGameEvent IRebindableEvent.CopyRebound(Func<Delegate, Delegate?> rebind) => new GameEvent<T1, T2> { _listeners = _listeners.Rebind(rebind) };

    /// <summary>Calls every listener in order.</summary>
    public void Raise(T1 first, T2 second)
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                listeners[i](first, second);
            }
        }
        finally
        {
            _listeners.EndRaise();
        }
    }
}
