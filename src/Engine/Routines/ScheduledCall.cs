using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Routines;

/// <summary>
/// A component operation scheduled once after a delay, or repeatedly; reused once it has ended. It links itself into
/// the scheduler's list (pending or free) and into its owner's list, so scheduling grows no list.
/// </summary>
internal sealed class ScheduledCall : IScheduled<ScheduledCall>
{
    public SceneComponent Owner { get; private set; } = null!;

    public Action Operation { get; private set; } = null!;

    public double DueAt { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; private set; }

    public bool Cancelled { get; set; }

    /// <summary>The next call in the scheduler's pending list (in the order they were scheduled) or in its free list.</summary>
    public ScheduledCall? Next { get; set; }

    /// <summary>The next call of the same owner.</summary>
    public ScheduledCall? NextOfOwner { get; set; }

    /// <summary>True once cancelled (so in no owner's list any more) or once its owner was destroyed.</summary>
    public bool HasEnded => Cancelled || Owner.IsDestroyed;

    /// <summary>Makes this (new or reused) call the given one.</summary>
    public ScheduledCall Set(SceneComponent owner, Action operation, double dueAt, float interval)
    {
        Owner = owner;
        Operation = operation;
        DueAt = dueAt;
        Interval = interval;
        Cancelled = false;
        Next = null;
        NextOfOwner = null;
        return this;
    }

    /// <summary>Lets go of the owner and the operation while the call waits to be reused.</summary>
    public void Clear()
    {
        Owner = null!;
        Operation = null!;
        NextOfOwner = null;
    }
}
