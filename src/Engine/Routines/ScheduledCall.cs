using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Routines;

/// <summary>A component operation scheduled once after a delay, or repeatedly; reused once it has ended.</summary>
internal sealed class ScheduledCall
{
    public SceneComponent Owner { get; private set; } = null!;

    public Action Operation { get; private set; } = null!;

    public double DueAt { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; private set; }

    public bool Cancelled { get; set; }

    /// <summary>Makes this (new or reused) call the given one.</summary>
    public ScheduledCall Set(SceneComponent owner, Action operation, double dueAt, float interval)
    {
        Owner = owner;
        Operation = operation;
        DueAt = dueAt;
        Interval = interval;
        Cancelled = false;
        return this;
    }

    /// <summary>Lets go of the owner and the operation while the call waits to be reused.</summary>
    public void Clear()
    {
        Owner = null!;
        Operation = null!;
    }
}
