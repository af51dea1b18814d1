namespace BrickKeep.Engine.Routines;

/// <summary>What a timed routine yields to wait.</summary>
public static class Wait
{
    // A game waits over and over on a few lengths: those are made once and kept.
    private const int MaxKeptLengths = 64;
    private static readonly WaitForFrame s_frame = new();
    [ThreadStatic] private static Dictionary<float, WaitForSeconds>? t_seconds;
    // Waits of other lengths (a random pause), lent until the scheduler reads them at the yield and then taken back.
    [ThreadStatic] private static Stack<WaitForSeconds>? t_lent;

    /// <summary>
    /// Waits <paramref name="seconds"/> of engine time; yield it at once (<c>yield return Wait.Seconds(pause);</c>):
    /// a length the game has not waited on often may come from a wait that serves again once yielded.
    /// </summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        // Room for every length it keeps, so keeping one more never grows the table.
        var kept = t_seconds ??= new Dictionary<float, WaitForSeconds>(MaxKeptLengths);
        if (kept.TryGetValue(seconds, out var known))
        {
            return known;
        }
        if (kept.Count < MaxKeptLengths)
        {
            var wait = new WaitForSeconds(seconds);
            kept[seconds] = wait;
            return wait;
        }
        if (t_lent is { Count: > 0 } lent)
        {
            var wait = lent.Pop();
            wait.Seconds = seconds;
            wait.IsBack = false;
            return wait;
        }
        return new WaitForSeconds(seconds) { IsLent = true };
    }

    /// <summary>Waits one frame's duration: the routine resumes in the next frame.</summary>
    public static WaitForFrame ForFrame() => s_frame;

    /// <summary>The scheduler has read a yielded wait: a lent one serves the next odd length.</summary>
    internal static void TakeBack(WaitForSeconds wait)
    {
        if (wait.IsLent && !wait.IsBack)
        {
            wait.IsBack = true;
            (t_lent ??= new Stack<WaitForSeconds>()).Push(wait);
        }
    }
}

/// <summary>A wait of a number of seconds of engine time.</summary>
public sealed class WaitForSeconds
{
    internal WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; internal set; }

    /// <summary>True for a wait lent for one yield (see <see cref="Wait.Seconds"/>).</summary>
    internal bool IsLent { get; init; }

    /// <summary>True while a lent wait waits to be lent again.</summary>
    internal bool IsBack { get; set; }
}

/// <summary>A wait until the next frame.</summary>
public sealed class WaitForFrame;
