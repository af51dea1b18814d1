namespace BrickKeep.Engine.Core;

/// <summary>Copy-on-write listener arrays: raising iterates a snapshot and never allocates.</summary>
internal static class ListenerArray
{
    public static T[] Add<T>(T[] listeners, T listener)
    {
        var result = new T[listeners.Length + 1];
        Array.Copy(listeners, result, listeners.Length);
        result[^1] = listener;
        return result;
    }

    public static T[] Remove<T>(T[] listeners, T listener) where T : Delegate
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return listeners;
        }
        var result = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, result, 0, index);
        Array.Copy(listeners, index + 1, result, index, listeners.Length - index - 1);
        return result;
    }

    /// <summary>The listeners that <paramref name="rebind"/> maps to a new listener, in order; the others are dropped.</summary>
    public static T[] Rebind<T>(T[] listeners, Func<Delegate, Delegate?> rebind) where T : Delegate
    {
        if (listeners.Length == 0)
        {
            return listeners;
        }
        var result = new List<T>(listeners.Length);
        foreach (var listener in listeners)
        {
            if (rebind(listener) is T rebound)
            {
                result.Add(rebound);
            }
        }
        return result.ToArray();
    }
}
