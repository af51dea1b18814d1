namespace BrickKeep.Engine.Routines;

/// <summary>What a timed routine yields to wait.</summary>
public static class Wait
{
    private static readonly WaitForFrame s_frame = new();

    /// <summary>Waits <paramref name="seconds"/> of engine time.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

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
