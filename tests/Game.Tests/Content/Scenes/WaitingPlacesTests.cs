/*
 * Checks that the places where enemies wait for a free attack point can really be stood on, in
 * each shipped level and in the siege. Both tests load a started game and hand it to one shared
 * helper, which steps a frame and then tests each place against the navigation and against the
 * jump blocks. The siege test also uses the places the helper returns, to compare their number
 * with the most enemies alive at once.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class WaitingPlacesTests
{
    // A brute's girth: every enemy fits where a brute does.
    private const float Girth = 0.4f;

    public static TheoryData<int> ShippedLevels() => LevelScenesTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Level_WaitingPlaces_StandOnOpenGround_OffEveryHurdle(int number)
    {
        using var run = GameLevel.Shipped().Level(number).Load();
        AssertPlacesStandClear(run);
    }

    [Fact]
    public void Siege_WaitingPlaces_HoldItsWholeField_OnOpenGround_OffEveryHurdle()
    {
        using var run = GameLevel.Shipped().Siege().Load();
        var places = AssertPlacesStandClear(run);
        // Fewer places than MaxAlive would leave some enemies of a full field with nowhere to
        // wait.
        Assert.True(places.Count >= SiegeDirector.Instance!.Waves.MaxAlive, $"{places.Count} places for {SiegeDirector.Instance.Waves.MaxAlive} enemies");
    }

    private static WaitingRings<Enemy> AssertPlacesStandClear(GameLevel run)
    {
        run.Host.Step();
        var places = EnemyAttackPointsController.Instance!.WaitingPlaces;
        var navigation = run.Host.Runtime.Navigation;
        var hurdles = run.Host.FindAll<BoxCollider>().Where(b => b.SceneObject.Tag == GameTags.JumpBlock).ToList();
        // Without a hurdle the inner loop would check nothing and the test would pass emptily.
        Assert.NotEmpty(hurdles);
        for (var i = 0; i < places.Count; i++)
        {
            var p = places.PositionOf(i);
            // The sampled point must keep the place's exact X and Z, so a place that navigation
            // has to nudge aside fails; its height may differ.
            Assert.True(navigation.SamplePosition(p, 0f, Girth, out var at) && at.X == p.X && at.Z == p.Z, $"place {i} at {p} has no room");
            foreach (var hurdle in hurdles)
            {
                var centre = hurdle.Transform.Position;
                var half = hurdle.Size / 2f;
                // Distance from the place to the box's edge on each axis, zero within its span.
                // Edge distances of 0.3 and 0.3 give 0.18, above 0.16, and pass; 0.3 and 0.2 give
                // 0.13 and fail. The box is taken as unturned and unscaled, centred on its
                // transform.
                var dx = MathF.Max(0f, MathF.Abs(p.X - centre.X) - half.X);
                var dz = MathF.Max(0f, MathF.Abs(p.Z - centre.Z) - half.Z);
                Assert.True(dx * dx + dz * dz > Girth * Girth, $"place {i} at {p} is on {hurdle.SceneObject.Name}");
            }
        }
        return places;
    }
}
