/*
 * Checks a list that stores each item's position in the item itself, and the scene roots and
 * transform children that are kept in such lists. Removing an item leaves a hole that is closed
 * later, so the tests mix removals, additions and reads, and compare order, stored positions,
 * capacity and the number of entries visited. Walks get tests of their own, because closing holes
 * under a running walk would shift items past it. The last test measures the work of destroying a
 * large scene through the same visit counter.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class SlotListTests
{
    private sealed class Item(int value)
    {
        public int Value { get; } = value;

        /// <summary>
        /// Written by the list through the setter given in NewList. It equals the item's index once
        /// holes are closed, and -1 means that the item is in no list.
        /// </summary>
        public int Slot = -1;
    }

    private static SlotList<Item> NewList() => new(static i => i.Slot, static (i, slot) => i.Slot = slot);

    public static TheoryData<string> RemovalOrders => new() { "forward", "reverse", "every-other", "shuffled" };

    /// <summary>
    /// The shuffle is repeatable: 7919 % 101 is 41, so item 1 sorts by 41 and item 2 by 82. Since
    /// 101 is prime, keys are distinct up to 101 items. Beyond that they repeat, and the stable
    /// OrderBy keeps equal keys in ascending order. "every-other" removes only the odd half.
    /// </summary>
    private static List<int> Order(string name, int n) => name switch
    {
        "forward" => Enumerable.Range(0, n).ToList(),
        "reverse" => Enumerable.Range(0, n).Reverse().ToList(),
        "every-other" => Enumerable.Range(0, n).Where(i => i % 2 == 1).ToList(),
        _ => Enumerable.Range(0, n).OrderBy(i => (i * 7919) % 101).ToList(),
    };

    [Theory]
    [MemberData(nameof(RemovalOrders))]
    public void SlotList_KeepsOrderAndEachItemsIndex_WhileItemsLeaveAndJoin(string order)
    {
        var list = NewList();
        var expected = new List<Item>();
        var items = Enumerable.Range(0, 60).Select(i => new Item(i)).ToList();
        foreach (var item in items)
        {
            list.Add(item);
            expected.Add(item);
        }
        var step = 0;
        foreach (var index in Order(order, items.Count))
        {
            Assert.True(list.Remove(items[index]));
            // A second removal must find the slot at -1 and report false instead of removing
            // whichever item now stands there.
            Assert.False(list.Remove(items[index]));
            expected.Remove(items[index]);
            if (++step % 5 == 0)
            {
                // Joining while holes are open, then reading, which closes them.
                var late = new Item(1000 + step);
                list.Add(late);
                expected.Add(late);
                Assert.Equal(expected.Select(i => i.Value), list.Select(i => i.Value));
                for (var i = 0; i < list.Count; i++)
                {
                    Assert.Equal(i, list[i].Slot);
                }
            }
        }
        Assert.Equal(expected.Select(i => i.Value), list.ToArray().Select(i => i.Value));
        Assert.All(items.Where(i => !expected.Contains(i)), i => Assert.Equal(-1, i.Slot));
    }

    public static TheoryData<int, bool> LiveCounts => new()
    {
        { 1, false }, { 7, false }, { 64, false }, { 1, true }, { 7, true }, { 64, true }, { 300, true },
    };

    [Theory]
    [MemberData(nameof(LiveCounts))]
    public void SlotList_ItemsComingAndGoingUnread_KeepItsSize_AndItsOrder(int live, bool roomMadeFirst)
    {
        // Shots fired and destroyed, oldest first, while nothing reads the scene's roots.
        var list = NewList();
        if (roomMadeFirst)
        {
            list.EnsureRoom(live);
        }
        var roomMade = list.Capacity;
        var alive = new Queue<Item>();
        var capacityAtPeak = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var shot = new Item(i);
            list.Add(shot);
            alive.Enqueue(shot);
            // The new shot joins before the oldest leaves, so the list holds live + 1 items for a
            // moment. The room made by EnsureRoom(live) has to cover that extra item, or the
            // capacity check below fails.
            if (alive.Count > live)
            {
                Assert.True(list.Remove(alive.Dequeue()));
            }
            // After four times the live count the list has been through several full turnovers, so
            // its capacity should have settled. With 64 alive this is taken at shot 256.
            if (i == 4 * live)
            {
                capacityAtPeak = list.Capacity;
            }
        }

        Assert.InRange(list.Capacity, 0, roomMadeFirst ? roomMade : Math.Max(2 * capacityAtPeak, 8));
        // At most four visits per shot on average, or 80,000 in all. Closing the holes after every
        // removal would cost far more with many items alive.
        Assert.InRange(list.EntriesVisited, 0, 4 * 20_000);
        Assert.Equal(alive.Select(i => i.Value), list.Select(i => i.Value));
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(i, list[i].Slot);
        }
    }

    [Fact]
    public void SlotList_Walk_SeesTheItemsAsTheyStood_WhileItemsLeaveAndJoinAFullList()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 16).Select(i => new Item(i)).ToList();
        items.ForEach(list.Add);
        var walked = new List<int>();

        foreach (var item in list)
        {
            walked.Add(item.Value);
            // Closing the holes now would move items 8 to 15 to positions 0 to 7. The walk, going
            // on at position 9, would then meet 101 next and miss 9 to 15 and 100.
            if (item.Value == 8)
            {
                // Half the list leaves behind the walk and as many join: the full list would close its holes.
                for (var i = 0; i < 8; i++)
                {
                    list.Remove(items[i]);
                }
                for (var i = 0; i < 8; i++)
                {
                    list.Add(new Item(100 + i));
                }
            }
        }

        // The walk sees the 16 first items and also the 8 that joined during it, while the list
        // itself ends with 16.
        Assert.Equal(Enumerable.Range(0, 16).Concat(Enumerable.Range(100, 8)), walked);
        Assert.Equal(Enumerable.Range(8, 8).Concat(Enumerable.Range(100, 8)), list.Select(i => i.Value));
    }

    public static TheoryData<string> ReadsInsideAWalk => new() { "count", "index", "inner walk", "find" };

    [Theory]
    [MemberData(nameof(ReadsInsideAWalk))]
    public void Children_WalkSkipsNone_WhenAnEarlierChildMovesAwayAndTheWalkReadsTheList(string read)
    {
        using var host = TestScenes.Host();
        var parent = new SceneObject("Parent");
        var elsewhere = new SceneObject("Elsewhere");
        var children = Enumerable.Range(0, 5).Select(i => new SceneObject("Child" + i, parent)).ToList();
        var walked = new List<string>();
        Transform? firstAfterMove = null;

        foreach (var child in parent.Transform.Children)
        {
            walked.Add(child.SceneObject.Name);
            if (child == children[1].Transform)
            {
                // Child0 leaves a hole behind the walk. If the read below closed it, Child2 would
                // move from position 2 to 1 and the walk would go on with Child3.
                children[0].Transform.SetParent(elsewhere.Transform);
                switch (read)
                {
                    case "count":
                        Assert.Equal(4, parent.Transform.ChildCount);
                        break;
                    case "index":
                        firstAfterMove = parent.Transform.GetChild(0);
                        // Reads by index must already count without the hole: four children
                        // remain, so Child4 is at 3 although the walk is still running.
                        Assert.Equal(children[4].Transform, parent.Transform.GetChild(3));
                        break;
                    case "inner walk":
                        Assert.Equal(4, parent.Transform.Children.Count());
                        break;
                    default:
                        Assert.NotNull(parent.Transform.Find("Child4"));
                        break;
                }
            }
        }

        Assert.Equal(["Child0", "Child1", "Child2", "Child3", "Child4"], walked);
        Assert.Equal(read == "index" ? children[1].Transform : null, firstAfterMove);
        Assert.Equal(children.Skip(1).Select(c => c.Transform), parent.Transform.Children);
        Assert.Equal(4, parent.Transform.ChildCount);
        Assert.Equal(children[2].Transform, parent.Transform.GetChild(1));
    }

    public static TheoryData<bool, bool> Layouts => new()
    {
        { true, true },   // bricks under one castle, the whole scene unloads
        { false, true },  // every brick a root, the whole scene unloads
        { true, false },  // bricks under one castle, destroyed one by one in a shuffled order in one frame
        { false, false }, // every brick a root, destroyed one by one
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Destroying_LooksAtEachBrickAFewTimesAtMost_WhateverTheLayout(bool underOneCastle, bool unloadScene)
    {
        // A search or a shift per destroyed brick would look at about n * n / 2 entries (8 million here).
        const int n = 4000;
        using var host = new HeadlessHost();
        SceneObject? castle = null;
        var bricks = new List<SceneObject>();
        host.Scenes.Register(0, "castle", _ =>
        {
            castle = underOneCastle ? new SceneObject("Castle") : null;
            for (var i = 0; i < n; i++)
            {
                bricks.Add(new SceneObject("Brick", castle));
            }
        });
        host.Scenes.Register(1, "empty", _ => { });
        host.Boot(0);
        host.Step();
        // Kept before the unload, because ActiveScene will then be another scene while the visit
        // counter of this one is read at the end.
        var scene = host.Scenes.ActiveScene;

        if (unloadScene)
        {
            host.Scenes.LoadSceneNow(1);
        }
        else
        {
            foreach (var i in Order("shuffled", n))
            {
                bricks[i].Destroy();
            }
            // Destroyed bricks leave their lists by the end of this step, so the counts are read
            // only after it. The castle itself is not destroyed and remains as the single root.
            host.Step();
            Assert.Equal(underOneCastle ? 1 : 0, scene.RootObjects.Count);
            Assert.Equal(0, castle?.Transform.ChildCount ?? 0);
        }

        Assert.All(bricks, b => Assert.True(b.IsDestroyed));
        // Bricks sit either among the roots or under the castle, so both counters are added. The
        // limit of 2 * n is 8000 visits for 4000 bricks.
        var visited = scene.RootSlots.EntriesVisited + (castle?.Transform.ChildSlots.EntriesVisited ?? 0);
        Assert.InRange(visited, 0, 2 * n);
    }
}
