/*
 * Checks how scheduled calls end, are cancelled and are reused by another component once they have
 * ended. Each test schedules delegates that write to a log, steps a host frame by frame and
 * compares the log with the calls that should have run. Calls are found again by the delegate they
 * were scheduled with, so the tests keep a delegate in a variable wherever they later cancel it or
 * ask about it.
 */
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.RoutinesTests;

/// <summary>Ended calls serve new ones: nothing of a call's last owner or operation may come through.</summary>
public sealed class ScheduledCallReuseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Ending
    {
        Ran,
        CancelledByOperation,
        CancelledAll,
        OwnerDestroyed,
    }

    [Theory]
    [InlineData(Ending.Ran)]
    [InlineData(Ending.CancelledByOperation)]
    [InlineData(Ending.CancelledAll)]
    [InlineData(Ending.OwnerDestroyed)]
    public void ReusedCall_BelongsOnlyToItsNewOwner_HoweverTheOldOneEnded(Ending ending)
    {
        using var host = TestScenes.Host();
        var first = new SceneObject("first").AddComponent<Owner>();
        var second = new SceneObject("second").AddComponent<Owner>();
        var log = new List<string>();
        Action old = () => log.Add("old");
        Action next = () => log.Add("new");
        first.Schedule(old, 0.1f);
        switch (ending)
        {
            case Ending.Ran:
                // The call is due after 6 frames, so ten let it run and end by itself.
                host.StepFrames(10, Frame);
                break;
            case Ending.CancelledByOperation:
                first.CancelScheduled(old);
                break;
            case Ending.CancelledAll:
                first.CancelScheduled();
                break;
            case Ending.OwnerDestroyed:
                first.SceneObject.Destroy();
                break;
        }
        host.Step(Frame); // the ended call goes back to be reused

        second.Schedule(next, 0.1f);
        // The first owner must neither see the new call nor be able to cancel it. If its
        // CancelScheduled still reached the reused call, "new" would be missing from the log. A
        // destroyed owner is not asked.
        if (!first.IsDestroyed)
        {
            Assert.False(first.IsScheduled(old));
            Assert.False(first.IsScheduled(next));
            first.CancelScheduled();
        }
        host.StepFrames(30, Frame);

        Assert.Equal(ending == Ending.Ran ? ["old", "new"] : ["new"], log);
        Assert.False(second.IsScheduled(next));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void CancelScheduled_OfOneOperation_LeavesTheOwnersOtherCalls(int cancelled)
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<int>();
        // Each pass of the Select has its own i and so yields a distinct delegate. With a shared
        // one, cancelling one operation would match all three.
        var operations = Enumerable.Range(0, 3).Select(i => (Action)(() => log.Add(i))).ToArray();
        foreach (var operation in operations)
        {
            owner.Schedule(operation, 0.1f);
        }

        owner.CancelScheduled(operations[cancelled]);
        host.StepFrames(10, Frame);

        // Calls with equal delays run in the order they were scheduled, so cancelling 1 leaves 0
        // and then 2.
        Assert.Equal(Enumerable.Range(0, 3).Where(i => i != cancelled), log);
        Assert.All(operations, op => Assert.False(owner.IsScheduled(op)));
    }

    [Fact]
    public void Calls_ScheduledByACall_WaitForTheNextFrame_AndRunInTheOrderScheduled()
    {
        using var host = TestScenes.Host();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.Schedule(() =>
        {
            log.Add("a@" + Clock.FrameCount);
            // Its delay is 0, yet it must not join the frame that is already running its calls: b,
            // scheduled earlier, still runs in frame 1 and c follows in frame 2.
            owner.Schedule(() => log.Add("c@" + Clock.FrameCount), 0f);
        }, 0f);
        owner.Schedule(() => log.Add("b@" + Clock.FrameCount), 0f);

        host.StepFrames(3, Frame);

        Assert.Equal(["a@1", "b@1", "c@2"], log);
    }

    private sealed class Owner : SceneComponent;
}
