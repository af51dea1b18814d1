using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Routines;

/// <summary>A component operation scheduled once after a delay, or repeatedly.</summary>
internal sealed class ScheduledCall(SceneComponent owner, Action operation, double dueAt, float interval)
{
    public SceneComponent Owner { get; } = owner;

    public Action Operation { get; } = operation;

    public double DueAt { get; set; } = dueAt;

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; } = interval;

    public bool Cancelled { get; set; }
}
