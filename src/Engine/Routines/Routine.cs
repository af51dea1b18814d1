using System.Collections;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Routines;

/// <summary>A running timed routine, owned by a component.</summary>
public sealed class Routine : IScheduled<Routine>
{
    internal Routine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal SceneComponent Owner { get; }

    internal IEnumerator Body { get; }

    internal double ResumeAt { get; set; }

    /// <summary>The first frame (<see cref="Core.Clock.FrameCount"/>) it may resume in; a wait for a frame sets it.</summary>
    internal int ResumeFrame { get; set; }

    internal Routine? WaitingFor { get; set; }

    /// <summary>The next running routine, in the order they were started.</summary>
    internal Routine? Next { get; set; }

    /// <summary>The next routine of the same owner.</summary>
    internal Routine? NextOfOwner { get; set; }

    Routine? IScheduled<Routine>.Next { get => Next; set => Next = value; }

    Routine? IScheduled<Routine>.NextOfOwner { get => NextOfOwner; set => NextOfOwner = value; }

    bool IScheduled<Routine>.HasEnded => !IsRunning;

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine at its current wait.</summary>
    public void Stop() => IsRunning = false;
}
