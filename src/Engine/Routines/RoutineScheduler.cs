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
    private readonly List<Routine> _routines = new();
    private readonly List<ScheduledCall> _calls = new();
    // Calls that have run out or been cancelled and left every list: the next schedule takes one back.
    private readonly Stack<ScheduledCall> _freeCalls = new();
    private readonly List<(double DueAt, TaskCompletionSource Completion)> _delays = new();

    public Routine Start(SceneComponent owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        (owner.RoutinesOwned ??= new List<Routine>()).Add(routine);
        if (MoveNext(routine))
        {
            _routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(SceneComponent owner)
    {
        if (owner.RoutinesOwned is not { } owned)
        {
            return;
        }
        foreach (var routine in owned)
        {
            routine.IsRunning = false;
        }
        owned.Clear();
    }

    public void Schedule(SceneComponent owner, Action operation, float delay, float interval)
    {
        var call = (_freeCalls.Count > 0 ? _freeCalls.Pop() : new ScheduledCall()).Set(owner, operation, Clock.TimeExact + Math.Max(0f, delay), interval);
        (owner.ScheduledCalls ??= new List<ScheduledCall>()).Add(call);
        _calls.Add(call);
    }

    public void CancelScheduled(SceneComponent owner, Action? operation)
    {
        if (owner.ScheduledCalls is not { } calls)
        {
            return;
        }
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (operation is null || calls[i].Operation.Equals(operation))
            {
                calls[i].Cancelled = true;
                calls.RemoveAt(i);
            }
        }
    }

    public bool IsScheduled(SceneComponent owner, Action operation) =>
        owner.ScheduledCalls?.Exists(c => !c.Cancelled && c.Operation.Equals(operation)) ?? false;

    public Task Delay(double seconds)
    {
        var completion = new TaskCompletionSource();
        _delays.Add((Clock.TimeExact + Math.Max(0.0, seconds), completion));
        return completion.Task;
    }

    public void Advance()
    {
        var now = Clock.TimeExact + Epsilon;

        var callCount = _calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.DueAt > now || call.Owner.IsDestroyed)
            {
                continue;
            }
            if (call.Interval < 0f)
            {
                call.Cancelled = true;
                call.Owner.ScheduledCalls?.Remove(call);
            }
            else
            {
                call.DueAt += Math.Max(call.Interval, 1e-4f);
            }
            call.Operation();
        }
        RemoveEndedCalls();

        var routineCount = _routines.Count;
        for (var i = 0; i < routineCount; i++)
        {
            var routine = _routines[i];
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
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning)
            {
                return false;
            }
            r.Owner.RoutinesOwned?.Remove(r);
            return true;
        });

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

    /// <summary>Runs a routine up to its next wait; false when it has finished.</summary>
    // A cancelled call is in no owner's list any more, so it can be reused; one whose owner was destroyed without
    // cancelling it is only dropped.
    private void RemoveEndedCalls()
    {
        var write = 0;
        for (var read = 0; read < _calls.Count; read++)
        {
            var call = _calls[read];
            if (call.Cancelled)
            {
                call.Clear();
                _freeCalls.Push(call);
            }
            else if (!call.Owner.IsDestroyed)
            {
                _calls[write++] = call;
            }
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }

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
