/*
 * Checks the order in which an event calls its listeners, and what happens when listeners are
 * added, removed or given room, also in the middle of a raise.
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
        // Declared before it is assigned, because the lambda has to name itself to be removed.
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

        // The listener was added twice and one entry goes, so the next raise counts 1; after all
        // are removed, the count stays there.
        e.RemoveListener(Listener);
        e.Raise();
        e.RemoveAllListeners();
        e.Raise();

        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)] // the room is made around listeners already there
    [InlineData(3, true)]  // asked for during a raise: the raise goes on with its own listeners
    public void KeepRoomFor_KeepsEveryListenerInOrder(int before, bool duringRaise)
    {
        var calls = new List<int>();
        var e = new GameEvent();
        for (var i = 0; i < before; i++)
        {
            // A for loop has one variable for all its rounds, so each listener needs a copy to
            // keep its own number.
            var n = i;
            e.AddListener(() => calls.Add(n));
        }
        if (duringRaise)
        {
            var kept = false;
            e.AddListener(() =>
            {
                // Without this guard the second raise would add another -1 listener.
                if (!kept)
                {
                    kept = true;
                    e.KeepRoomFor(8);
                    e.AddListener(() => calls.Add(-1)); // joins from the next raise on
                }
            });
        }
        else
        {
            e.KeepRoomFor(8);
        }
        for (var i = before; i < before + 8; i++)
        {
            var n = i;
            e.AddListener(() => calls.Add(n));
        }

        // The first raise lets the listener inside it ask for room and add its own. Only the
        // second is compared, when -1 has joined at the end, after 0 to 10.
        e.Raise();
        calls.Clear();
        e.Raise();

        var expected = Enumerable.Range(0, before + 8).ToList();
        if (duringRaise)
        {
            expected.Add(-1);
        }
        Assert.Equal(expected, calls);
    }
}
