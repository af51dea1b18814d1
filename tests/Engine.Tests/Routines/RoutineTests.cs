/*
 * Exercises routines, scheduled calls and an awaited delay of scene components, on a host whose
 * frames the test steps itself. Each test creates its host first, adds a component to a new
 * object, starts work through that component, steps a known number of frames and compares what was
 * recorded with what those frames should have produced. Private iterators supply the routines and
 * write to a list the test passes in, so the order and the frame of each resumption can be read
 * from it. Expected frame numbers rely on Clock.FrameCount starting from zero with each new host.
 */
using System.Collections;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Routines;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.RoutinesTests;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Routine_RunsToFirstWaitInsideStart_ThenResumesWhenItsSecondsHavePassed()
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();

        // StartRoutine runs the iterator up to its first yield before it returns, so "begin" is
        // logged before a single frame has been stepped.
        owner.StartRoutine(Steps(log));
        Assert.Equal(["begin"], log);

        host.StepFrames(5); // 5/60 s < 0.1 s
        Assert.Equal(["begin"], log);
        host.Step(); // engine time reaches 0.1 s
        Assert.Equal(["begin", "after 0.1 s"], log);
        host.Step();
        Assert.Equal(["begin", "after 0.1 s", "next frame"], log);
    }

    /// <summary>
    /// The run inside StartRoutine stops at the wait without a tick, so two steps give exactly two
    /// ticks. With a length of 0 engine time stands still, and a wait that compared times instead
    /// of frames would never end.
    /// </summary>
    [Theory]
    [InlineData(Frame)]
    [InlineData(0f)]      // a frame in which no time passes is still a frame
    [InlineData(5e-5f)]
    public void Routine_WaitingForFrame_ResumesInTheNextFrame_WhateverItsLength(float deltaTime)
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var frames = 0;

        owner.StartRoutine(CountFrames(() => frames++));
        host.Step(deltaTime);
        host.Step(deltaTime);

        Assert.Equal(2, frames);
    }

    private static IEnumerator CountFrames(Action tick)
    {
        while (true)
        {
            yield return Wait.ForFrame();
            tick();
        }
    }

    [Fact]
    public void StopAllRoutines_EndsThemAtTheirCurrentWait()
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Steps(log));

        owner.StopAllRoutines();
        // Twenty frames are about 0.33 s, well past the 0.1 s wait, so a routine that was still
        // alive would have logged more.
        host.StepFrames(20);

        Assert.Equal(["begin"], log);
    }

    [Fact]
    public void Routines_OfADeactivatedObject_Stop()
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Steps(log));

        owner.SceneObject.SetActive(false);
        // Activating the object again must not revive the routine. Without this step a routine
        // that was only paused while its object was inactive would pass as stopped.
        owner.SceneObject.SetActive(true);
        host.StepFrames(20);

        Assert.Equal(["begin"], log);
    }

    /// <summary>
    /// The expected frame is the delay times 60, so 0.5 s gives frame 30 and 0.1 s gives frame 6. A
    /// delay of 0 is not called inside Schedule but in frame 1. Stepping 60 frames also shows that
    /// the call does not repeat.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(0f, 1)]
    public void Schedule_CallsOnceWhenDelayHasPassed(float delay, int expectedFrame)
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var calls = new List<int>();
        owner.Schedule(() => calls.Add(Clock.FrameCount), delay);

        host.StepFrames(60);

        Assert.Equal([expectedFrame], calls);
    }

    [Fact]
    public void ScheduleRepeating_CallsAfterDelayThenEveryInterval_UntilCancelled()
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var times = new List<float>();
        // The clock adds up many float frames of 1/60 s, so times are rounded to three places
        // before they are compared exactly.
        owner.ScheduleRepeating(() => times.Add(MathF.Round(Clock.Time, 3)), 0.5f, 0.25f);

        // By 1.1 s the calls at 0.5, 0.75 and 1 s have run and the next is due at 1.25 s, so
        // cancelling here leaves the second stretch nothing to record.
        host.StepSeconds(1.1f, Frame);
        owner.CancelScheduled();
        host.StepSeconds(1f, Frame);

        Assert.Equal([0.5f, 0.75f, 1f], times);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void StopAllRoutines_StopsTheOnesStillRunning_AfterOneOfThemEnded(int ending)
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        // The routine picked by ending waits for 2 frames and is over after the second step, while
        // the others, with 100, are still waiting after five. Picking the first, middle and last
        // checks the owner's bookkeeping for each position.
        var routines = Enumerable.Range(0, 3)
            .Select(i => owner.StartRoutine(Ticks(i.ToString(System.Globalization.CultureInfo.InvariantCulture), i == ending ? 2 : 100, log)))
            .ToList();

        host.StepFrames(5, Frame);
        owner.StopAllRoutines();
        log.Clear();
        host.StepFrames(5, Frame);

        Assert.Empty(log);
        Assert.All(routines, r => Assert.False(r.IsRunning));
        // A routine started afterwards runs as any other.
        owner.StartRoutine(Ticks("late", 2, log));
        host.StepFrames(5, Frame);
        Assert.Equal(["late", "late", "late"], log);
    }

    [Fact]
    public void WaitSeconds_OfLengthsNotKept_ServesAgain_AndEachRoutineWaitsTheLengthItYielded()
    {
        using var host = TestScenes.Host();
        // A game waiting on more lengths than are kept (random pauses) is lent waits for the others.
        for (var i = 0; i < 64; i++)
        {
            // The waits are requested but never yielded. Asking for 64 different lengths fills the
            // places for kept waits, so the short lengths used below are lent ones.
            _ = Wait.Seconds(1000f + i);
        }
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();

        owner.StartRoutine(Pauses("a", [0.55f, 0.15f], log));
        owner.StartRoutine(Pauses("b", [0.25f], log));
        // In frames, 0.55 s is 33 and 0.15 s is 9 more, which gives 42, while 0.25 s is 15.
        host.StepFrames(60, Frame);

        // a: 0.55 s then 0.15 s more; b: 0.25 s, though a's second wait was lent the object b's first came in.
        Assert.Equal(["b@15", "a@33", "a@42"], log);
        var lent = Wait.Seconds(0.35f);
        Assert.True(lent.IsLent);
        Assert.Equal(0.35f, lent.Seconds);
    }

    [Fact]
    public void Delay_ContinuesOnTheFrameLoop_AfterItsEngineTime()
    {
        using var host = TestScenes.Host();
        var log = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        host.Runtime.Step(Frame); // give the loop's context a chance to be the caller's
        var owner = new SceneObject("o").AddComponent<AsyncOwner>();
        // OnStart runs in the next frame, not inside AddComponent, so Log and Thread can still be
        // set before RunAsync uses them.
        owner.Log = log;
        owner.Thread = thread;

        host.StepFrames(5);
        Assert.Equal(["started"], log);
        host.StepFrames(2); // 100 ms have passed by frame 6 after the start
        Assert.Equal(["started", "resumed on loop thread"], log);
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("begin");
        yield return Wait.Seconds(0.1f);
        log.Add("after 0.1 s");
        yield return Wait.ForFrame();
        log.Add("next frame");
    }

    /// <summary>
    /// Logs frames + 1 times, once inside StartRoutine and once after each wait. No wait follows
    /// the last entry, so the routine ends in the frame that logs it: 2 frames give three entries.
    /// </summary>
    private static IEnumerator Ticks(string name, int frames, List<string> log)
    {
        for (var i = 0; i <= frames; i++)
        {
            log.Add(name);
            if (i < frames)
            {
                yield return Wait.ForFrame();
            }
        }
    }

    private static IEnumerator Pauses(string name, float[] lengths, List<string> log)
    {
        foreach (var length in lengths)
        {
            yield return Wait.Seconds(length);
            log.Add(name + "@" + Clock.FrameCount);
        }
    }

    private sealed class Owner : SceneComponent;

    private sealed class AsyncOwner : SceneComponent
    {
        public List<string> Log { get; set; } = new();

        public int Thread { get; set; }

        protected override void OnStart() => _ = RunAsync();

        private async Task RunAsync()
        {
            Log.Add("started");
            await Clock.Delay(100);
            Log.Add(Environment.CurrentManagedThreadId == Thread ? "resumed on loop thread" : "resumed elsewhere");
        }
    }
}
