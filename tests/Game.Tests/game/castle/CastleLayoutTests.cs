/*
 * Checks generated castles as plain data: how brick counts grow, how levels map to castles, and
 * the order, spacing and gate opening of the slots. Those tests call CastleLayouts and
 * CastleLayoutGenerator and read the returned slots, without a scene. The last test boots a
 * headless host, because CastleFactory turns castle data into scene objects. Heights are brick
 * centres in local units: a course is 0.25 high, so the ground course lies at 0.125.
 */
using BrickKeep.Content.Castles;

namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public class CastleLayoutTests
{
    [Fact]
    public void Castles_GrowFromTheFirst_WithinFortyToHundredTwenty()
    {
        var counts = CastleLayouts.Castles.Take(3).Select(c => CastleLayoutGenerator.Generate(c).Slots.Count).ToList();
        Assert.All(counts, c => Assert.InRange(c, 40, 120));
        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(", ", counts));
    }

    [Fact]
    public void Castles_GrowOneByOne_AndTheLevelsComeRoundAfterTheLast()
    {
        var counts = CastleLayouts.Castles.Select(c => CastleLayoutGenerator.Generate(c).Slots.Count).ToList();
        Assert.Equal(12, counts.Count);
        for (var i = 1; i < counts.Count; i++)
        {
            Assert.True(counts[i] > counts[i - 1], $"castle {i + 1} has {counts[i]} bricks, castle {i} {counts[i - 1]}: {string.Join(", ", counts)}");
        }
        // The greatest castle has to stay within half of CastleDataFile.MaxBricks, so a layout
        // that grows too far fails here well before that limit.
        Assert.InRange(counts[^1], 300, CastleDataFile.MaxBricks / 2);
        // Same compares references: ForLevel has to hand out one shared options object per castle,
        // and a level number past LevelCount wraps round to the start.
        Assert.Same(CastleLayouts.ForLevel(1), CastleLayouts.ForLevel(1 + CastleLayouts.LevelCount));
        Assert.Same(CastleLayouts.ForLevel(20), CastleLayouts.ForLevel(20 + CastleLayouts.LevelCount));
        // The last level's castle is the greatest.
        Assert.Same(CastleLayouts.Castles[^1], CastleLayouts.ForLevel(20));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void CastleLayoutGenerator_OrdersSlotsFromTheGroundUp_WithoutOverlaps(int level)
    {
        var layout = CastleLayoutGenerator.Generate(CastleLayouts.ForLevel(level));
        var heights = layout.Slots.Select(s => s.LocalPosition.Y).ToList();
        // Slots are laid in list order, so heights may repeat within a course but must not fall
        // from one slot to the next.
        Assert.Equal(heights.OrderBy(h => h), heights);
        Assert.Equal(0.125f, heights[0], 4);
        Assert.Equal(heights[^1] + 0.125f, layout.TopHeight, 4);
        // No two bricks share a place.
        for (var i = 0; i < layout.Slots.Count; i++)
        {
            // Starting at i + 1 tests each pair once; 300 slots make 44,850 pairs.
            for (var j = i + 1; j < layout.Slots.Count; j++)
            {
                Assert.False(CastleLayoutGenerator.Overlaps(layout.Slots[i], layout.Slots[j], CastleLayoutGenerator.DefaultBrickSize),
                    $"slots {i} and {j} overlap: {layout.Slots[i]} {layout.Slots[j]}");
            }
        }
    }

    [Fact]
    public void CastleLayoutGenerator_LeavesGateOpen_InLowerCourses()
    {
        var layout = CastleLayoutGenerator.Generate(CastleLayouts.Keep);
        // The front plane is the smallest z near the middle at any height, so the bricks above the
        // opening give it even though the gate itself is empty.
        var wallZ = layout.Slots.Where(s => MathF.Abs(s.LocalPosition.X) < 0.3f).Min(s => s.LocalPosition.Z);
        bool InGate(BrickSlot s) => MathF.Abs(s.LocalPosition.X) < 0.25f && s.LocalPosition.Z < wallZ + 0.1f;
        Assert.DoesNotContain(layout.Slots, s => InGate(s) && s.LocalPosition.Y < 0.5f);
        // Without this check a castle with no front wall would pass: bricks have to bridge the
        // gate above 0.5.
        Assert.Contains(layout.Slots, s => InGate(s) && s.LocalPosition.Y > 0.5f);
    }

    [Fact]
    public void CastleLayoutGenerator_FindsOverlap_OfCrossingBricks()
    {
        var size = CastleLayoutGenerator.DefaultBrickSize;
        var a = new BrickSlot(new Vector3(0f, 0.125f, 0f), Vector3.Zero);
        Assert.True(CastleLayoutGenerator.Overlaps(a, new BrickSlot(new Vector3(0.2f, 0.125f, 0.1f), new Vector3(0f, 90f, 0f)), size));
        Assert.False(CastleLayoutGenerator.Overlaps(a, new BrickSlot(new Vector3(0.5f, 0.125f, 0f), Vector3.Zero), size));
        // One course higher, 0.375 against 0.125, the faces only touch, which does not count as an
        // overlap.
        Assert.False(CastleLayoutGenerator.Overlaps(a, new BrickSlot(new Vector3(0f, 0.375f, 0f), Vector3.Zero), size));
        // Turned by 90°, the brick reaches along x by its depth instead of its length, so centres
        // 0.38 apart are already clear.
        Assert.False(CastleLayoutGenerator.Overlaps(a, new BrickSlot(new Vector3(0.38f, 0.125f, 0f), new Vector3(0f, 90f, 0f)), size));
    }

    [Fact]
    public void CastleLayoutGenerator_RefusesShapeWithoutBricks()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            CastleLayoutGenerator.Generate(new CastleLayoutOptions { FrontWallBricks = 0, TowerBricks = 0 }));
        Assert.Contains("no brick", error.Message);
    }

    [Fact]
    public void CastleFactory_MakesCastleWithSlotsAndTop_FromData()
    {
        using var host = new HeadlessHost();
        // Bound before the host boots, so the level controller is in the container by the time the
        // castle is made.
        host.Runtime.RootContainer.BindInstance(new Quendra.CoreGameTemplate.LevelController());
        host.Scenes.Register(0, "Empty", _ => { });
        host.Boot(0);
        var data = new CastleDataModel { brickIndex = 2 };
        data.bricks.Add(new BrickBlockModel { localPosition = new Vector3DataModel(new Vector3(1f, 0.125f, 0f)), localRotation = new Vector3DataModel(new Vector3(0f, 90f, 0f)) });
        data.bricks.Add(new BrickBlockModel { index = 1, localPosition = new Vector3DataModel(new Vector3(1f, 0.375f, 0f)) });

        var built = CastleFactory.FromData(data, new Vector3(0f, 0f, 20f), Quaternion.Identity);

        Assert.Equal(2, built.Castle.BrickIndex);
        Assert.Equal(2, built.Castle.TotalBrickCount);
        Assert.Equal(new[] { "Slot000", "Slot001" }, built.Slots.Select(s => s.Name));
        // Castle position (0, 0, 20) plus the brick's local (1, 0.375, 0).
        Assert.Equal(new Vector3(1f, 0.375f, 20f), built.Slots[1].Transform.Position);
        Assert.Equal(90f, built.Slots[0].Transform.LocalEulerAngles.Y, 3);
        // The top is the highest centre plus half a brick: 0.375 + 0.125.
        Assert.Equal(0.5f, built.Castle.MaxHeight, 4);
    }
}
