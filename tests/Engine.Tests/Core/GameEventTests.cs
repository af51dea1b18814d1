/*
 * Exercises GameEvent with zero, one and two arguments through listeners that write to a local
 * list or counter, then compares what was written. Between them the tests pin call order, leaving
 * and rejoining in the middle of a raise, removal of duplicates, and raising without allocation.
 * Each test builds its own event, so no state passes between them.
 */
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Tests.CoreTests;

public class GameEventTests
{
    [Fact]
    public void Raise_CallsListenersInOrderAdded()
    {
        var calls = new List<string>();
        var e = new GameEvent<int, int>();
        e.AddListener((a, b) => calls.Add($"first {a},{b}"));
        e.AddListener((a, b) => calls.Add($"second {a},{b}"));

        e.Raise(1, 2);

        Assert.Equal(["first 1,2", "second 1,2"], calls);
    }

    [Fact]
    public void ListenerRemovingItselfDuringRaise_DoesNotBreakTheRaise()
    {
        var calls = new List<string>();
        var e = new GameEvent<float>();
        // Declared before the lambda so that the lambda can capture the variable and remove the
        // very delegate that was added.
        Action<float>? once = null;
        once = v =>
        {
            calls.Add("once");
            e.RemoveListener(once!);
        };
        e.AddListener(once);
        e.AddListener(_ => calls.Add("always"));

        e.Raise(1f);
        e.Raise(2f);

        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void RemoveListener_RemovesOneOccurrence_AndRemoveAllClears()
    {
        var count = 0;
        void Listener() => count++;
        var e = new GameEvent();
        e.AddListener(Listener);
        e.AddListener(Listener);

        // Each use of the method name may make a new delegate, so removal has to match by
        // equality, not by reference.
        e.RemoveListener(Listener);
        e.Raise();
        e.RemoveAllListeners();
        e.Raise();

        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Listeners_LeavingAndJoiningDuringEveryRaise_KeepTheirOrder_AndReuseTheStorage(int before)
    {
        var calls = new List<int>();
        var e = new GameEvent();
        for (var i = 0; i < before; i++)
        {
            // A copy for each turn; capturing i itself would make every listener record its final
            // value.
            var n = i;
            e.AddListener(() => calls.Add(n));
        }
        // A listener that leaves and joins again during each raise (a copy whose life ends and begins in it).
        Action? passing = null;
        passing = () =>
        {
            e.RemoveListener(passing!);
            e.AddListener(passing!);
            calls.Add(-1);
        };
        e.AddListener(passing);
        for (var i = before; i < before + 8; i++)
        {
            var n = i;
            e.AddListener(() => calls.Add(n));
        }

        e.Raise();
        calls.Clear();
        // A listener that rejoins during a raise waits for the next one, so -1 appears once, at
        // the end.
        e.Raise();
        Assert.Equal(Enumerable.Range(0, before + 8).Append(-1), calls);

        // One allocation-free stretch is enough, so a one-off allocation is forgiven while a cost
        // in every raise still fails.
        var least = long.MaxValue;
        for (var stretch = 0; stretch < 3 && least > 0; stretch++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                calls.Clear();
                e.Raise();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        Assert.Equal(0, least);
    }
}
