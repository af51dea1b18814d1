using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.LevelsTests;

public sealed class ShippedLevelsTests
{
    [Fact]
    public void ShippedLevels_LoadWithTheirCastles_EachWithItsOwnLayoutAndStyle()
    {
        var loader = new LevelFileLoader(ContentFolders.Shipped());

        var levels = loader.LoadAll();

        Assert.True(levels.Count >= 3, $"expected at least three levels, found {levels.Count}");
        // As many distinct castle files as levels means no two levels share one.
        Assert.Equal(levels.Count, levels.Select(l => l.CastleFile).Distinct().Count());
        // Only the first three levels must differ in style; a fourth may repeat one.
        Assert.Equal(3, levels.Take(3).Select(l => l.BrickStyle).Distinct().Count());
        foreach (var level in levels)
        {
            var castle = loader.LoadCastle(level);
            Assert.NotEmpty(castle.bricks);
            // The file records the style its level's bricks have, as the castle save command writes it.
            Assert.Equal((int)level.BrickStyle, castle.brickIndex);
            // The pattern groups as (Add or Multiply) and Value > 0, so a level with nothing but
            // subtracting or dividing gates fails.
            Assert.Contains(level.Gates, g => g.Operator is Operator.Add or Operator.Multiply && g.Value > 0);
        }
    }

    [Fact]
    public void ShippedCastles_AreTheLayoutsTheGeneratorMakesForTheirLevel()
    {
        var loader = new LevelFileLoader(ContentFolders.Shipped());

        // A layout changed without its file written again would build one castle and describe another.
        foreach (var level in loader.LoadAll())
        {
            var bricks = loader.LoadCastle(level).bricks;
            var slots = CastleLayoutGenerator.Generate(CastleLayouts.ForLevel(level.Number)).Slots;
            // Counts come first because the loop indexes both lists by the layout's length: a
            // shorter file would throw, and extra bricks in a longer one would go unnoticed.
            Assert.True(slots.Count == bricks.Count, $"level {level.Number}: the layout has {slots.Count} bricks, its file {bricks.Count}");
            for (var i = 0; i < slots.Count; i++)
            {
                Assert.True(Vector3.Distance(slots[i].LocalPosition, bricks[i].localPosition.ToVector3()) < 1e-4f,
                    $"level {level.Number}, brick {i}: the layout puts it at {slots[i].LocalPosition}, its file at {bricks[i].localPosition.ToVector3()}");
                var turn = Quaternion.Dot(EulerAngles.ToQuaternion(slots[i].LocalEulerAngles), EulerAngles.ToQuaternion(bricks[i].localRotation.ToVector3()));
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The dot product is the cosine of half the angle between the two, so 0.9999
                // allows about 1.6 degrees.
                Assert.True(MathF.Abs(turn) > 0.9999f, $"level {level.Number}, brick {i} is turned otherwise in its file");
            }
        }
    }

    [Fact]
    public void FirstLevel_KeepsTheLaneClear_AndAGoodGateAcrossIt()
    {
        var first = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[0];

        // Holding the pointer throughout must build the castle: no obstacle, and the first gate on the lane gives bricks.
        Assert.Empty(first.Obstacles);
        // A gate counts as on the lane when it spans x = 0: one 2 wide at x = 0.9 does, at x = 1
        // it does not. Moving gates are left out because their x changes. Shots travel towards
        // greater z, so the smallest z is met first.
        var onLane = first.Gates.Where(g => g.Motion is null && MathF.Abs(g.Position.X) < g.Width / 2f).OrderBy(g => g.Position.Z).First();
        Assert.Contains(onLane.Operator, new[] { Operator.Add, Operator.Multiply });
    }

    [Fact]
    public void LaterLevels_PutMovingObstaclesOnTheLane_AndMostABadGateInPlay()
    {
        var later = new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Skip(1).ToList();

        Assert.NotEmpty(later);
        Assert.All(later, level => Assert.Contains(level.Obstacles, o => o.Motion is not null && !o.Scenery));
        // A minus or divide gate the shots can meet is a choice (wait it out); one only beside the lane is not. At
        // least a third of the later levels ask it.
        var withBadGateInPlay = later.Count(level => level.Gates.Any(g => g.Operator is Operator.Subtract or Operator.Divide && !g.Scenery));
        Assert.True(withBadGateInPlay * 3 >= later.Count, $"{withBadGateInPlay} of {later.Count} later levels have a bad gate in play");
    }

    [Fact]
    public void ShippedLevels_AllSendEnemies_AndEachLaterLevelSendsMoreThanTheFirst()
    {
        var levels = new LevelFileLoader(ContentFolders.Shipped()).LoadAll();

        Assert.All(levels, level => Assert.True(level.Spawner.SendsEnemies, $"level {level.Number} sends no enemy"));
        Assert.All(levels, level => Assert.NotEmpty(level.AttackPoints));
        // Endless waves send the most; otherwise the most a level can send is its waves times the largest wave.
        static int Most(LevelDefinition level) => level.Spawner.IsLimited ? level.Spawner.WaveCount * level.Spawner.MaxEnemiesPerWave : int.MaxValue;
        // Three waves of at most 4 give 12, so a later level needs 13 or endless waves. The first
        // level must itself be limited, as nothing exceeds int.MaxValue.
        Assert.All(levels.Skip(1), level => Assert.True(Most(level) > Most(levels[0]), $"level {level.Number} sends no more than level 1"));
    }
}
