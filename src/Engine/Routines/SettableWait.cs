namespace BrickKeep.Engine.Routines;

/// <summary>
/// A wait whose length is set as it is yielded, for a routine that waits a different time each round (a random
/// pause): <c>yield return _pause.For(seconds);</c>. The scheduler reads the length at the yield, so one kept wait
/// serves every round and any number of routines, and waiting allocates nothing.
/// </summary>
public sealed class SettableWait
{
    /// <summary>Seconds of engine time the last <see cref="For"/> asked for.</summary>
    public float Seconds { get; private set; }

    /// <summary>Sets the wait to <paramref name="seconds"/> of engine time and returns it, to be yielded at once.</summary>
    public SettableWait For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
