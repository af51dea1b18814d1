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

        e.RemoveListener(Listener);
        e.Raise();
        e.RemoveAllListeners();
        e.Raise();

        Assert.Equal(1, count);
    }
}
