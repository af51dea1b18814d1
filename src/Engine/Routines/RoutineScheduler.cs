using System.Collections;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Routines;

/// <summary>
/// Timed routines, scheduled calls and engine-clock delays. All resume at step 6 of the frame in which their time
/// has come, in the order they were started.
/// </summary>
internal sealed class RoutineScheduler
{
    // Waits are compared with a little slack so that 0.1 s of 1/60 s frames resumes after 6 frames, not 7.
    private const double Epsilon = 1e-5;
    // Running routines in the order they were started.
    private ScheduledList<Routine> _routines;
    // Pending calls in the order they were scheduled, and the calls that have run out or been cancelled and left
    // every list: the next schedule takes one back.
    private ScheduledList<ScheduledCall> _calls;
    private ScheduledCall? _freeCalls;
    private int _freeCount;

    /// <summary>Number of ended calls kept to serve new ones.</summary>
    public int ReadyCallCount => _freeCount;
    private readonly List<(double DueAt, TaskCompletionSource Completion)> _delays = new();

    public Routine Start(SceneComponent owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { NextOfOwner = owner.RoutinesOwned };
        owner.RoutinesOwned = routine;
        if (MoveNext(routine))
        {
            _routines.Append(routine);
        }
        return routine;
    }

    public void StopAll(SceneComponent owner)
    {
        var routine = owner.RoutinesOwned;
        owner.RoutinesOwned = null;
        while (routine is not null)
        {
            var next = routine.NextOfOwner;
            routine.IsRunning = false;
            routine.NextOfOwner = null;
            routine = next;
        }
    }

    public void Schedule(SceneComponent owner, Action operation, float delay, float interval)
    {
        var call = TakeFreeCall() ?? new ScheduledCall();
        call.Set(owner, operation, Clock.TimeExact + Math.Max(0f, delay), interval);
        call.NextOfOwner = owner.ScheduledCalls;
        owner.ScheduledCalls = call;
        _calls.Append(call);
    }

    public void CancelScheduled(SceneComponent owner, Action? operation)
    {
        ScheduledCall? previous = null;
        var call = owner.ScheduledCalls;
        while (call is not null)
        {
            var next = call.NextOfOwner;
            if (operation is null || call.Operation.Equals(operation))
            {
                call.Cancelled = true;
                call.NextOfOwner = null;
                if (previous is null)
                {
                    owner.ScheduledCalls = next;
                }
                else
                {
                    previous.NextOfOwner = next;
                }
            }
            else
            {
                previous = call;
            }
            call = next;
        }
    }

    public bool IsScheduled(SceneComponent owner, Action operation)
    {
        for (var call = owner.ScheduledCalls; call is not null; call = call.NextOfOwner)
        {
            if (!call.Cancelled && call.Operation.Equals(operation))
            {
                return true;
            }
        }
        return false;
    }

    public Task Delay(double seconds)
    {
        var completion = new TaskCompletionSource();
        _delays.Add((Clock.TimeExact + Math.Max(0.0, seconds), completion));
        return completion.Task;
    }

    public void Advance()
    {
        var now = Clock.TimeExact + Epsilon;

        // Calls scheduled by these operations wait for the next frame.
        var lastCall = _calls.Last;
        for (var call = _calls.First; call is not null; call = call == lastCall ? null : call.Next)
        {
            if (call.Cancelled || call.DueAt > now || call.Owner.IsDestroyed)
            {
                continue;
            }
            if (call.Interval < 0f)
            {
                call.Cancelled = true;
                ScheduledList<ScheduledCall>.RemoveFromOwner(ref call.Owner.ScheduledCalls, call);
            }
            else
            {
                call.DueAt += Math.Max(call.Interval, 1e-4f);
            }
            call.Operation();
        }
        RemoveEndedCalls();

        // Routines started by these resume from the next frame on.
        var lastRoutine = _routines.Last;
        for (var routine = _routines.First; routine is not null; routine = routine == lastRoutine ? null : routine.Next)
        {
            if (!routine.IsRunning || routine.ResumeAt > now || Clock.FrameCount < routine.ResumeFrame)
            {
                continue;
            }
            if (routine.WaitingFor is { IsRunning: true })
            {
                continue;
            }
            if (!MoveNext(routine))
            {
                routine.IsRunning = false;
            }
        }
        RemoveEndedRoutines();

        for (var i = 0; i < _delays.Count; i++)
        {
            if (_delays[i].DueAt <= now)
            {
                var completion = _delays[i].Completion;
                _delays.RemoveAt(i--);
                completion.TrySetResult();
            }
        }
    }

    // A cancelled call is in no owner's list any more, so it can be reused; one whose owner was destroyed without
    // cancelling it is only dropped.
    private void RemoveEndedCalls()
    {
        var call = _calls.TakeEnded();
        while (call is not null)
        {
            var next = call.Next;
            call.Next = null;
            if (call.Cancelled)
            {
                call.Clear();
                Free(call);
            }
            call = next;
        }
    }

    private void RemoveEndedRoutines()
    {
        var routine = _routines.TakeEnded();
        while (routine is not null)
        {
            var next = routine.Next;
            routine.Next = null;
            ScheduledList<Routine>.RemoveFromOwner(ref routine.Owner.RoutinesOwned, routine);
            routine = next;
        }
    }

    private void Free(ScheduledCall call)
    {
        call.Next = _freeCalls;
        _freeCalls = call;
        _freeCount++;
    }

    private ScheduledCall? TakeFreeCall()
    {
        var call = _freeCalls;
        if (call is not null)
        {
            _freeCalls = call.Next;
            _freeCount--;
        }
        return call;
    }

    /// <summary>Runs a routine up to its next wait; false when it has finished.</summary>
    private static bool MoveNext(Routine routine)
    {
        if (!routine.IsRunning || routine.Owner.IsDestroyed)
        {
            return false;
        }
        if (!routine.Body.MoveNext())
        {
            return false;
        }
        if (!routine.IsRunning)
        {
            return false; // stopped itself before yielding
        }
        routine.WaitingFor = null;
        routine.ResumeFrame = 0;
        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.ResumeAt = Clock.TimeExact + wait.Seconds;
                Wait.TakeBack(wait);
                break;
            case Routine other:
                routine.WaitingFor = other;
                routine.ResumeAt = 0;
                break;
            default:
                // One frame: resume in the next frame's step 6, however little time that frame lasts.
                routine.ResumeAt = 0;
                routine.ResumeFrame = Clock.FrameCount + 1;
                break;
        }
        return true;
    }
}
