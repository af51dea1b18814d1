/*
 * Drives a Castle through CastleFixture: Build hands blocks over, they fly to their slots, and
 * Settle runs the host until they have landed. The castle tracks the next slot to hand out
 * separately from the bricks counted as standing, and many tests work in the gap between the two,
 * while blocks are in flight. The fixture records the castle's events in UpdateCounts, Heights and
 * BuiltCount. For a flying block the update comes at dispatch and the height on landing, so those
 * lists fill at different times.
 */
namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public class CastleTests
{
    /// <summary>
    /// The bounds are 5% and 10% of the slots, rounded down: 100 slots give 5 to 10, 10 slots give
    /// 0 to 1, and 9 slots give nothing, since 0.9 rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 10)]
    [InlineData(10, 0, 1)]
    [InlineData(9, 0, 0)]
    public void Castle_ShowsInitialPartOfFiveToTenPercent_WhenAsked(int slots, int min, int max)
    {
        var seen = new HashSet<int>();
        // Each seed makes a fresh castle with its own draw; a single seed could hit the range by
        // luck and would show no variation.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var f = CastleFixture.Create(slots, c => c.SetShowInitialPart(true), seed);
            var n = f.Castle.CreatedBrickCount;
            Assert.InRange(n, min, max);
            seen.Add(n);
            // The initial part is the first n slots, shown without any event.
            Assert.All(Enumerable.Range(0, slots), i => Assert.Equal(i < n, f.IsStanding(i)));
            Assert.Empty(f.UpdateCounts);
            Assert.Empty(f.Heights);
        }
        // Only the 100-slot case is wide enough, 10 - 5 = 5; the other ranges hold two values or
        // one and could not yield more than two results.
        if (max - min >= 5)
        {
            Assert.True(seen.Count > 2, "the initial part should vary with the draw");
        }
    }

    [Fact]
    public void Castle_ReplacesPlaceholdersByHiddenBricks_AtStartUp()
    {
        // Holding back the first frame leaves time to hang an archer on a placeholder before the
        // castle swaps the placeholders for bricks in Step.
        using var f = CastleFixture.Create(3, startFrame: false);
        var archer = new SceneObject("Archer", f.Placeholders[1]);
        archer.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        f.Host.Step();

        Assert.Equal(3, f.Castle.TotalBrickCount);
        Assert.Equal(0, f.Castle.CreatedBrickCount);
        Assert.All(f.Placeholders, p => Assert.False(p.ActiveSelf));
        for (var i = 0; i < 3; i++)
        {
            Assert.NotSame(f.Placeholders[i], f.Bricks[i]);
            Assert.False(f.Bricks[i].ActiveSelf);
            Assert.Same(f.Castle.Transform, f.Bricks[i].Transform.Parent);
            AssertNear(f.Placeholders[i].Transform.Position, f.Bricks[i].Transform.Position);
        }
        // What hangs on a placeholder moves over to the brick that replaces it and keeps its
        // offset of 0.5 above the slot.
        Assert.Same(f.Bricks[1].Transform, archer.Transform.Parent);
        AssertNear(CastleFixture.CastlePosition + CastleFixture.SlotLocalPosition(1) + new Vector3(0f, 0.5f, 0f), archer.Transform.Position);
        // The archer is hidden through its parent: the brick is inactive until its slot is laid.
        Assert.False(archer.ActiveInHierarchy);
        Assert.Equal(3f, f.Castle.MaxHeight, 4);
    }

    [Fact]
    public void Castle_CreatesEveryBrickOnceBeforeFirstFrame_AndLayingCreatesNothing()
    {
        // The counter is static and keeps its value from castle to castle, so it is zeroed before
        // this one is made.
        CastleFixture.InstanceCounter.Created = 0;
        using var f = CastleFixture.Create(300, startFrame: false);
        Assert.Equal(0, CastleFixture.InstanceCounter.Created);
        f.Host.Step();
        Assert.Equal(300, CastleFixture.InstanceCounter.Created);
        // Counted after start-up and before any block is handed over. Blocks are destroyed on
        // landing, so an equal count afterwards means that laying left no object behind.
        var objectsBefore = CountObjects(f);

        var blocks = f.Build(300, new Vector3(0f, 0f, 12f));
        f.Settle(blocks);

        Assert.Equal(300, CastleFixture.InstanceCounter.Created);
        Assert.Equal(300, f.Castle.CreatedBrickCount);
        Assert.True(f.Castle.IsCastleBuilt);
        Assert.Equal(objectsBefore, CountObjects(f));
    }

    [Fact]
    public void Castle_DispatchesBlocksOfOneCallToConsecutiveSlots_RaisingUpdateForEach()
    {
        using var f = CastleFixture.Create(8);
        var blocks = f.Build(5);

        // Dispatched within the call, before any landing: five updates, each seeing no counted brick.
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, f.UpdateCounts);
        Assert.All(blocks, b => Assert.True(b.ActiveSelf));
        f.Settle(blocks);

        Assert.Equal(5, f.Castle.CreatedBrickCount);
        Assert.Equal(new[] { true, true, true, true, true, false, false, false }, Enumerable.Range(0, 8).Select(f.IsStanding));
        // Landing raises no further update, so the number stays at five; each landing raises a
        // height instead, here in slot order.
        Assert.Equal(5, f.UpdateCounts.Count);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => CastleFixture.SlotLocalPosition(i).Y), f.Heights);
    }

    [Fact]
    public void Castle_FliesBlockForDurationByDistance()
    {
        using var f = CastleFixture.Create(1);
        // 8 units from its slot: 0.25 × 8 × 0.25 = 0.5 s.
        var block = f.Build(1, CastleFixture.CastlePosition + CastleFixture.SlotLocalPosition(0) - new Vector3(0f, 0f, 8f))[0];
        // 0.45 s falls just short of the 0.5 s flight, and the further 0.1 s passes it. On landing
        // the block is destroyed and the slot's own brick is counted.
        f.Host.StepSeconds(0.45f);
        Assert.False(block.IsDestroyed);
        Assert.Equal(0, f.Castle.CreatedBrickCount);
        f.Host.StepSeconds(0.1f);
        Assert.True(block.IsDestroyed);
        Assert.Equal(1, f.Castle.CreatedBrickCount);
    }

    [Fact]
    public void Castle_DropsBlockAndResetsNextSlot_WhenEverySlotIsHandedOut()
    {
        using var f = CastleFixture.Create(3);
        // These three take every slot, yet none has landed, so the castle still counts 0 bricks.
        var inFlight = f.Build(3);
        var extra = f.Build(1)[0];
        // Destruction is only requested at first and carried out in a frame, so a step is needed
        // before IsDestroyed can be read.
        f.Host.Step();
        // Dropped without flying; the next slot becomes the first not counted yet, slot 0 + 1.
        Assert.True(extra.IsDestroyed);
        Assert.Equal(0, f.Castle.CreatedBrickCount);

        // Goes to slot 1, although the second block of the first call is still on its way there.
        var second = f.Build(1)[0];
        Assert.True(second.ActiveSelf);
        Assert.False(second.IsDestroyRequested);
        f.Settle(inFlight.Append(second));

        // Slot 1 received two blocks: shown and counted once; the castle completes once.
        Assert.Equal(3, f.Castle.CreatedBrickCount);
        Assert.Equal(3, f.Castle.TotalBrickCount);
        Assert.Equal(1, f.BuiltCount);
        // Three updates from the first call, one from the dropped block and one from the last: a
        // drop for want of a free slot still raises an update.
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, f.UpdateCounts);
    }

    [Fact]
    public void Castle_DropsEveryFurtherBlock_WhenOnlyTheLastSlotIsInFlight()
    {
        using var f = CastleFixture.Create(3);
        f.Settle(f.Build(2));
        // Starting far away keeps this block in the air while the further ones are handed over.
        var last = f.Build(1, new Vector3(0f, 0f, -40f))[0];
        // With two bricks counted, the reset puts the next slot at 2 + 1 = 3, past the last index
        // 2. So each further block is dropped, and none follows the first one to slot 2.
        var further = f.Build(3);
        f.Host.Step();
        Assert.All(further, b => Assert.True(b.IsDestroyed));
        f.Settle([last]);
        Assert.Equal(3, f.Castle.CreatedBrickCount);
        Assert.Equal(1, f.BuiltCount);
    }

    [Fact]
    public void Castle_RelaysOldestBrokenSlot_BeforeNewSlots()
    {
        using var f = CastleFixture.Create(5);
        f.Settle(f.Build(3));
        f.Castle.BreakBrick();
        f.Castle.BreakBrick();
        // Breaking takes the highest standing slot first, 2 and then 1. Re-laying follows the
        // order of breaking, so slot 2 also comes back first.
        Assert.False(f.IsStanding(2));
        Assert.False(f.IsStanding(1));
        Assert.Equal(1, f.Castle.CreatedBrickCount);
        f.Heights.Clear();
        f.UpdateCounts.Clear();

        // Re-laid at once, without flight: slot 2 broke first.
        var first = f.Build(1)[0];
        Assert.True(f.IsStanding(2));
        Assert.False(f.IsStanding(1));
        Assert.Equal(2, f.Castle.CreatedBrickCount);
        // A re-laid brick is counted before its update is raised, so the update sees 2; a flying
        // block's update comes before its brick counts.
        Assert.Equal(new[] { 2 }, f.UpdateCounts);
        Assert.Equal(new[] { CastleFixture.SlotLocalPosition(2).Y }, f.Heights);
        f.Host.Step();
        Assert.True(first.IsDestroyed);

        f.Build(1);
        Assert.True(f.IsStanding(1));
        Assert.Equal(3, f.Castle.CreatedBrickCount);

        // Both counters are back: the next block flies to slot 3.
        f.Settle(f.Build(1));
        Assert.True(f.IsStanding(3));
        Assert.False(f.IsStanding(4));
        Assert.Equal(4, f.Castle.CreatedBrickCount);
    }

    [Fact]
    public void Castle_BreakHidesLastShownBrick_ThrowsFallenBrickAndShakes()
    {
        using var f = CastleFixture.Create(4);
        f.Settle(f.Build(3));
        f.UpdateCounts.Clear();

        f.Castle.BreakBrick();

        Assert.False(f.IsStanding(2));
        Assert.True(f.IsStanding(1));
        Assert.Equal(2, f.Castle.CreatedBrickCount);
        Assert.Equal(new[] { 2 }, f.UpdateCounts);
        var fallen = Assert.Single(f.Host.FindAll<FallenBrick>());
        AssertNear(f.Bricks[2].Transform.Position, fallen.Transform.Position);
        // Having no parent, the fallen brick does not follow the castle's shaking.
        Assert.Null(fallen.Transform.Parent);
        Assert.False(f.Level.IsLevelFailed);

        // The castle shakes about z and comes back to rest.
        var maxTilt = 0f;
        for (var i = 0; i < 12; i++)
        {
            f.Host.Step();
            // Wrap180 brings an angle such as 355° to -5°, so a small tilt to either side is
            // measured as small.
            maxTilt = MathF.Max(maxTilt, MathF.Abs(EulerAngles.Wrap180(f.Castle.Transform.EulerAnglesDegrees.Z)));
        }
        Assert.InRange(maxTilt, 0.01f, 5.01f);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(0f, EulerAngles.Wrap180(f.Castle.Transform.EulerAnglesDegrees.Z), 2);
    }

    [Fact]
    public void Castle_FailsLevel_WhenLastStandingBrickBreaks()
    {
        using var f = CastleFixture.Create(4);
        f.Settle(f.Build(2));
        var failures = 0;
        f.Level.OnLevelFailed.AddListener(() => failures++);

        // Two bricks stand: the first break leaves one and the level goes on, the second leaves
        // none and raises the failure once.
        f.Castle.BreakBrick();
        Assert.Equal(0, failures);
        f.Castle.BreakBrick();
        Assert.Equal(1, failures);
        Assert.True(f.Level.IsLevelFailed);
    }

    [Fact]
    public void Castle_BreakWithNothingCounted_LogsAndChangesNothing()
    {
        using var f = CastleFixture.Create(4);
        f.Castle.BreakBrick();

        Assert.Equal(1, f.LogSink.Events.Count(e => e.Message == "No brick to break" && e.Channel == "CastleBuilder"));
        Assert.Empty(f.UpdateCounts);
        Assert.Empty(f.Host.FindAll<FallenBrick>());
        Assert.False(f.Level.IsLevelFailed);
        Assert.Equal(0, f.Castle.CreatedBrickCount);
        // With nothing standing there is no target and the result is null, so a caller has to
        // check for it.
        Assert.Null(f.Castle.GetBrickToAttack());
    }

    [Fact]
    public void Castle_LandsAndCompletes_WhenLevelFailedDuringFlight()
    {
        using var f = CastleFixture.Create(2);
        var blocks = f.Build(2);
        f.Level.FailLevel();
        var late = f.Build(1)[0];
        f.Host.Step();
        Assert.True(late.IsDestroyed);
        // Still the two updates of the first call: once the level has failed, a new block is
        // dropped without raising one, while those in flight land as usual.
        Assert.Equal(2, f.UpdateCounts.Count);

        f.Settle(blocks);
        Assert.Equal(2, f.Castle.CreatedBrickCount);
        Assert.True(f.Castle.IsCastleBuilt);
        Assert.Equal(1, f.BuiltCount);
    }

    [Fact]
    public void Castle_IsBuiltOnlyWhenEverySlotStands_WhenTwoBlocksReachOneSlot()
    {
        using var f = CastleFixture.Create(2);
        // This block is bound for slot 0 and the next for slot 1. Flight time grows with distance,
        // so the later block, starting one unit from the castle, lands first.
        var slow = f.Build(1, new Vector3(0f, 0f, -20f));
        var fast = f.Build(1, CastleFixture.CastlePosition + new Vector3(0f, 0f, -1f));
        f.Build(1); // every slot handed out: dropped, next slot back to 1
        var second = f.Build(1, CastleFixture.CastlePosition + new Vector3(0f, 0f, -1f));

        // Two blocks reached slot 1 while slot 0's is still on its way: one brick stands, the castle is not built.
        f.Settle(fast.Concat(second));
        Assert.Equal(1, f.Castle.CreatedBrickCount);
        Assert.False(f.Castle.IsCastleBuilt);
        Assert.Equal(0, f.BuiltCount);

        f.Settle(slow);
        Assert.True(f.Castle.IsCastleBuilt);
        Assert.Equal(2, f.Castle.CreatedBrickCount);
        Assert.Equal(1, f.BuiltCount);
        Assert.Equal(1, f.LogSink.Count("Castle built successfully"));
        // Built: new blocks are dropped at once and raise nothing.
        var updates = f.UpdateCounts.Count;
        var dropped = f.Build(1)[0];
        f.Host.Step();
        Assert.True(dropped.IsDestroyed);
        Assert.Equal(updates, f.UpdateCounts.Count);
        Assert.Equal(1, f.BuiltCount);
    }

    [Fact]
    public void Castle_SpinsEndlessly_OnceBuilt()
    {
        using var f = CastleFixture.Create(1);
        // Set before the castle is built, because the spin starts from the angle it finds.
        f.Castle.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);
        f.Settle(f.Build(1));
        Assert.True(f.Castle.IsCastleBuilt);

        // A linear turn of 90° to 0 every 10 s, each loop carrying on from where the last one ended.
        f.Host.StepSeconds(5f);
        // Half of a 10 s turn takes 90° down to 45°. After 15 s the castle has turned 135°, and 90
        // - 135 = -45 reads as 315°.
        Assert.Equal(45f, f.Castle.Transform.EulerAnglesDegrees.Y, 0);
        f.Host.StepSeconds(10f);
        Assert.Equal(315f, f.Castle.Transform.EulerAnglesDegrees.Y, 0);
    }

    [Fact]
    public void Castle_HeightEvent_DoesNotDependOnCastlePosition()
    {
        // The raised castle, y = 5, would show up in each height if the event gave world
        // positions. Eleven of twelve slots leave it unbuilt.
        using var f = CastleFixture.Create(12, c => c.Transform.Position = new Vector3(3f, 5f, 16f));
        f.Settle(f.Build(11));
        // Flights differ in length and may land out of slot order, so both lists are sorted before
        // they are compared.
        var expected = Enumerable.Range(0, 11).Select(i => CastleFixture.SlotLocalPosition(i).Y).Order().ToList();
        var heights = f.Heights.Order().ToList();
        // Zip stops at the shorter list, so a missing height would go unnoticed without this
        // check.
        Assert.Equal(expected.Count, heights.Count);
        Assert.All(expected.Zip(heights), p => Assert.Equal(p.First, p.Second, 4));
    }

    [Fact]
    public void Castle_GetBrickToAttack_ReturnsStandingBricksOnly()
    {
        using var f = CastleFixture.Create(6);
        f.Settle(f.Build(4));
        f.Castle.BreakBrick();
        // Enough draws to turn up each of the three standing bricks; the broken slot 3 and the
        // unlaid slots 4 and 5 must not appear. Sets compare without regard to order.
        var picked = Enumerable.Range(0, 200).Select(_ => f.Castle.GetBrickToAttack()!).ToHashSet();
        Assert.Equal(f.Bricks.Take(3).ToHashSet(), picked);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    public void Castle_CountsEachSlotOnce_AndIsBuiltOnce_WithEverySlotStanding_UnderRandomBuildsAndBreaks(int seed, int slots)
    {
        using var f = CastleFixture.Create(slots, seed: seed);
        // The same seed drives the castle and the actions, so a failing row can be repeated.
        var random = new Random(seed);
        var blocks = new List<SceneObject>();

        // Blocks start near and far (short and long flights land out of order) while enemies break bricks.
        for (var step = 0; step < 400 && !f.Castle.IsCastleBuilt; step++)
        {
            var standing = f.Bricks.Count(b => b.ActiveSelf);
            // Breaking the only standing brick would fail the level, and blocks handed over after
            // that are dropped, so the castle could not be finished. Hence at least two must
            // stand.
            if (standing > 1 && random.Next(4) == 0)
            {
                f.Castle.BreakBrick();
            }
            else
            {
                // The upper bounds of Next are exclusive: one to three blocks, starting 1 to 39
                // units in front of the castle.
                blocks.AddRange(f.Build(random.Next(1, 4), CastleFixture.CastlePosition + new Vector3(0f, 0f, -random.Next(1, 40))));
            }
            f.Host.StepFrames(random.Next(0, 20));
            // Checked after each step, since a wrong count in the middle could even out by the
            // end.
            AssertCountsStandingSlots(f);
        }
        f.Settle(blocks);

        AssertCountsStandingSlots(f);
        Assert.True(f.Castle.IsCastleBuilt, $"{f.Castle.CreatedBrickCount} of {slots} slots stand after every block landed");
        Assert.All(Enumerable.Range(0, slots), slot => Assert.True(f.IsStanding(slot), $"slot {slot} is empty in a built castle"));
        Assert.Equal(1, f.BuiltCount);
        Assert.Equal(1, f.LogSink.Count("Castle built successfully"));
    }

    /// <summary>
    /// Takes the visible bricks as the truth and holds the castle's own counter, its built flag and
    /// the number of built events against them.
    /// </summary>
    private static void AssertCountsStandingSlots(CastleFixture f)
    {
        var standing = f.Bricks.Count(b => b.ActiveSelf);
        Assert.Equal(standing, f.Castle.CreatedBrickCount);
        Assert.Equal(standing == f.Castle.TotalBrickCount, f.Castle.IsCastleBuilt);
        Assert.Equal(f.Castle.IsCastleBuilt ? 1 : 0, f.BuiltCount);
    }

    private static int CountObjects(CastleFixture f) =>
        f.Host.Scenes.AllRootObjects().Sum(CountTree);

    /// <summary>
    /// Counts the object itself and, by recursion, all that hangs beneath it; an object without
    /// children gives 1.
    /// </summary>
    private static int CountTree(SceneObject o) => 1 + o.Transform.Children.Sum(c => CountTree(c.SceneObject));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
