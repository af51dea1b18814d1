namespace BrickKeep.Engine.Routines;

/// <summary>What a timed routine yields to wait.</summary>
public static class Wait
{
    // A game waits over and over on a few lengths; a length that changes every time wants a SettableWait.
    private const int MaxKeptLengths = 64;
    private static readonly WaitForFrame s_frame = new();
    [ThreadStatic] private static Dictionary<float, WaitForSeconds>? t_seconds;

    /// <summary>Waits <paramref name="seconds"/> of engine time.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        // A wait is never changed, so the few lengths a game waits over and over are made once.
        // Room for every length it keeps, so keeping one more never grows the table.
        var kept = t_seconds ??= new Dictionary<float, WaitForSeconds>(MaxKeptLengths);
        if (kept.TryGetValue(seconds, out var known))
        {
            return known;
        }
        var wait = new WaitForSeconds(seconds);
        if (kept.Count < MaxKeptLengths)
        {
            kept[seconds] = wait;
        }
        return wait;
    }

    /// <summary>Waits one frame's duration: the routine resumes in the next frame.</summary>
    public static WaitForFrame ForFrame() => s_frame;
}

/// <summary>A wait of a number of seconds of engine time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>A wait until the next frame.</summary>
public sealed class WaitForFrame;
