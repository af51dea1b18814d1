namespace BrickKeep.Engine.Core;

/// <summary>
/// The one register of class-wide state: a class's static <c>Instance</c>, a process-wide game event, an SDK's
/// flags. Each owner registers how to reset its state once, from its static constructor (which runs before any
/// of that state can be touched); the runtime runs every reset when it is disposed, and when it replaces a
/// runtime that was never disposed, so that the next runtime starts from nothing and no owner can be forgotten
/// by a hand-kept list.
/// </summary>
/// <remarks>
/// Configuration made before a runtime is created (a logger installed by a command-line tool, say) survives that
/// runtime's creation; it goes when the runtime is disposed.
/// </remarks>
public static class ClassWideState
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers <paramref name="reset"/>, which puts one owner's class-wide state back as it was at start.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    /// <summary>Registers game events that live for the process: their listeners are removed at every reset.</summary>
    public static void Register(params IGameEvent[] events)
    {
        foreach (var gameEvent in events)
        {
            Register(gameEvent.RemoveAllListeners);
        }
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets)
        {
            resets = s_resets.ToArray();
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
