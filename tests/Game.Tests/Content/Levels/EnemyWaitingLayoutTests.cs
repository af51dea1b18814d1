/*
 * Checks where a waiting crowd is placed round a castle standing at z = 40. The two tests of
 * places share one castle and foot and differ in the lanes passed in: none for order and spacing,
 * one for the ground to be kept free. A theory checks the lane's own cover test, which the second
 * of them relies on.
 */
using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;

namespace BrickKeep.Game.Tests.ContentTests.LevelsTests;

public sealed class EnemyWaitingLayoutTests
{
    private static readonly CastleFootprint Castle = new(-4f, -3f, 4f, 3f);
    private static readonly Vector3 Foot = new(0f, 0f, 40f);
    private static readonly EnemyWaitingLayout.Lane Run = new(new Vector3(0f, 0f, 62f), new Vector3(0f, 0f, 45f), 2f);

    /// <summary>
    /// The footprint is measured from the castle's foot, so a world point is first moved back by
    /// it: the front edge at -3 lies at z = 37.
    /// </summary>
    private static float OutsideTheCastle(Vector3 p) => Castle.DistanceOutside(p - Foot);

    [Fact]
    public void Places_LieInRingsRoundTheCastle_SpacedApart_InnermostFirst()
    {
        var places = EnemyWaitingLayout.Places(Castle, Foot, []);

        Assert.Equal(EnemyWaitingLayout.MaxPlaces, places.Count);
        Assert.Equal(places.Select(p => p.Ring).Order(), places.Select(p => p.Ring));
        Assert.All(places, p => Assert.Equal(EnemyWaitingLayout.FirstRing + p.Ring * EnemyWaitingLayout.Spacing, OutsideTheCastle(p.Position), 3));
        // Nobody stands on anybody: no two places nearer than the spacing (a little less along a ring's corners).
        var positions = places.Select(p => new Vector2(p.Position.X, p.Position.Z)).ToArray();
        var closest = float.MaxValue;
        for (var i = 0; i < positions.Length; i++)
        {
            for (var j = i + 1; j < positions.Length; j++)
            {
                closest = MathF.Min(closest, Vector2.DistanceSquared(positions[i], positions[j]));
            }
        }
        // The upper bound matters too: it fails a layout whose places are spread too thin.
        Assert.InRange(MathF.Sqrt(closest), 0.85f * EnemyWaitingLayout.Spacing, 1.1f * EnemyWaitingLayout.Spacing);
    }

    [Fact]
    public void Places_KeepOffTheLanes_TheRiver_AndTheGroundBeforeTheCastlesFront()
    {
        var places = EnemyWaitingLayout.Places(Castle, Foot, [Run]).Select(p => p.Position).ToList();

        Assert.DoesNotContain(places, Run.Covers);
        Assert.DoesNotContain(places, p => p.Z < Foot.Z + Castle.MinZ && p.X > Castle.MinX - EnemyWaitingLayout.FrontMargin
            && p.X < Castle.MaxX + EnemyWaitingLayout.FrontMargin);
        Assert.All(places, p => Assert.True(p.Z >= MeadowBuilder.RiverFarZ + EnemyWaitingLayout.RiverMargin, $"{p} is by the river"));
        // The ground beside the castle's front is the crowd's, though.
        Assert.Contains(places, p => p.Z < Foot.Z + Castle.MinZ);
    }

    /// <summary>
    /// A lane reaches its half width of 2 past its ends as well: z = 63.9 is 1.9 beyond the end at
    /// 62 and covered, 64.1 is not. The height of 7 must play no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, true)]
    [InlineData(1.9f, 55f, true)]
    [InlineData(2.1f, 55f, false)]
    [InlineData(0f, 63.9f, true)]
    [InlineData(0f, 64.1f, false)]
    [InlineData(0f, 42f, false)]
    public void Lane_CoversTheGroundWithinItsHalfWidthOfItsSegment(float x, float z, bool covered) =>
        Assert.Equal(covered, Run.Covers(new Vector3(x, 7f, z)));
}
