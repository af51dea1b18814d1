/*
 * Checks, for each shipped level, where the castle's archers are placed before play starts. The
 * level is loaded twice: as a definition, which gives the expected number of archers and the
 * spawner's place, and as a running scene, whose archers and bricks are measured against it.
 */
using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class CastleArchersTests
{
    public static TheoryData<int> ShippedLevels() => LevelScenesTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedLevel_StandsEachArcherOnItsBrick_FacingTheRaiders_HiddenUntilTheBrickStands(int number)
    {
        // Level numbers start at 1 and list indexes at 0, so this relies on LoadAll returning the
        // levels in number order.
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[number - 1];
        using var run = GameLevel.Shipped().Level(number).AutoStart(false).Load();
        run.Host.Step();

        var archers = run.Host.FindAll<Archer>(includeInactive: true);
        Assert.NotEmpty(level.Archers);
        Assert.Equal(level.Archers.Count, archers.Count);
        // The spawner's position is relative to the castle's foot, so the foot is added to compare
        // it with the archers' world positions.
        var spawner = level.CastleFoot + level.Spawner.Position;
        foreach (var archer in archers)
        {
            var brick = archer.Transform.Parent!.SceneObject;
            Assert.Equal(CastleArchers.ArcherName, archer.SceneObject.Name);
            Assert.Same(run.Castle.Transform, brick.Transform.Parent);
            Assert.Contains(brick, run.Castle.Bricks);
            // Feet on the brick's top, over the brick.
            var onBrick = brick.Transform.InverseTransformPoint(archer.Transform.Position);
            // The position is in the brick's own frame, with its origin at the brick's centre, so
            // the top is half a height up and the bounds hold for turned bricks too.
            Assert.Equal(LevelSceneBuilder.BrickSize.Y / 2f, onBrick.Y, 3);
            Assert.InRange(MathF.Abs(onBrick.X), 0f, LevelSceneBuilder.BrickSize.X / 2f);
            Assert.InRange(MathF.Abs(onBrick.Z), 0f, LevelSceneBuilder.BrickSize.Z / 2f);
            var toSpawner = Vector3.Normalize((spawner - archer.Transform.Position) with { Y = 0f });
            // Height is dropped from the direction because an archer turns but does not tilt;
            // 0.999 allows about 2.6 degrees.
            Assert.True(Vector3.Dot(toSpawner, archer.Transform.Forward) > 0.999f, $"archer faces {archer.Transform.Forward}, the raiders come from {toSpawner}");
            // The archer is a child of its brick, so it must show exactly when the brick does.
            Assert.Equal(brick.ActiveSelf, archer.SceneObject.ActiveInHierarchy);
            // Standing in the open: no other brick of the castle takes up the archer's room.
            foreach (var other in run.Castle.Bricks.Where(b => b != brick))
            {
                // The point is half a unit above the archer's feet. Growing the other brick by
                // 0.15 sideways and 0.4 in height is like giving the archer a body 0.3 wide that
                // reaches from 0.1 to 0.9 above its feet. The archer is blocked only if all three
                // axes overlap.
                var seen = other.Transform.InverseTransformPoint(archer.Transform.Position + new Vector3(0f, 0.5f, 0f));
                var inside = MathF.Abs(seen.X) < LevelSceneBuilder.BrickSize.X / 2f + 0.15f && MathF.Abs(seen.Y) < LevelSceneBuilder.BrickSize.Y / 2f + 0.4f
                             && MathF.Abs(seen.Z) < LevelSceneBuilder.BrickSize.Z / 2f + 0.15f;
                Assert.False(inside, $"{other.Name} stands where the archer on {brick.Name} does");
            }
        }
    }
}
