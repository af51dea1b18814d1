/*
 * Checks how a navigation surface turns obstacles into blocked cells, when it bakes again, and
 * what a disabled or badly sized surface does. Most tests let a host step trigger the bake and
 * then read BakeCount and BlockedCellCount; only the failure test calls Bake itself. Expected
 * counts follow from half-unit cells, four to each square unit.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

public sealed class NavSurfaceTests
{
    // Footprints at the origin on half-unit cells: a cell is blocked when the footprint overlaps it.
    [Theory]
    [InlineData("box collider 2 × 2", 16)]
    [InlineData("sphere collider radius 1.5", 32)]
    [InlineData("given size 4 × 2", 32)]
    [InlineData("given size 4 × 2 turned 90°", 32)]
    [InlineData("no shape, scale 3 × 1", 12)]
    public void Bake_BlocksTheCellsUnderEachObstacle(string obstacle, int blocked)
    {
        NavSurface surface = null!;
        using var host = TestScenes.Host(_ =>
        {
            surface = TestScenes.NavGround();
            var o = new SceneObject("Obstacle");
            switch (obstacle)
            {
                case "box collider 2 × 2":
                    o.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                    break;
                case "sphere collider radius 1.5":
                    // The expected 32 is four short of the 6 × 6 = 36 cells in the enclosing
                    // square, so the round footprint counts and not its bounding box.
                    o.AddComponent<SphereCollider>().Radius = 1.5f;
                    break;
                case "given size 4 × 2":
                    o.AddComponent<BoxCollider>().Size = new Vector3(9f); // the given size wins
                    // If the 9-unit collider counted, 18 × 18 = 324 cells would be blocked instead
                    // of 8 × 4 = 32.
                    o.AddComponent<NavObstacle>().Size = new Vector3(4f, 1f, 2f);
                    break;
                case "given size 4 × 2 turned 90°":
                    // A quarter turn makes the footprint 2 × 4, still 32 cells. Its edges fall on
                    // cell borders but for float rounding, which must not spill into another row.
                    o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                    o.AddComponent<NavObstacle>().Size = new Vector3(4f, 1f, 2f);
                    break;
                default:
                    // With neither collider nor given size, the scale is the footprint: 3 × 1
                    // gives 6 × 2 = 12 cells, and the height of 5 plays no part.
                    o.Transform.LocalScale = new Vector3(3f, 5f, 1f);
                    break;
            }
            // The given-size cases have already added their obstacle; a second one would bring in
            // a footprint of its own.
            if (o.GetComponent<NavObstacle>() is null)
            {
                o.AddComponent<NavObstacle>();
            }
        });
        host.Step();

        Assert.True(surface.IsBaked);
        Assert.Equal(blocked, surface.BlockedCellCount);
    }

    [Fact]
    public void Surface_BakesAgain_WhenAnObstacleIsDisabledOrEnabled()
    {
        NavSurface surface = null!;
        SceneObject wall = null!;
        using var host = TestScenes.Host(_ =>
        {
            surface = TestScenes.NavGround();
            wall = TestScenes.Wall(Vector3.Zero, new Vector3(2f, 1f, 2f));
            TestScenes.Agent(new Vector3(0f, 0f, -5f));
        });
        host.Step();
        Assert.Equal(1, surface.BakeCount);
        host.StepFrames(5);
        Assert.Equal(1, surface.BakeCount); // nothing changed: no bake

        wall.SetActive(false);
        host.Step();
        // One change costs one bake, made during the step and not by SetActive. The pair holds
        // bakes so far and blocked cells: 2 and 0 here, then 3 and 16 once the 2 × 2 wall is back.
        Assert.Equal((2, 0), (surface.BakeCount, surface.BlockedCellCount));

        wall.SetActive(true);
        host.Step();
        Assert.Equal((3, 16), (surface.BakeCount, surface.BlockedCellCount));
    }

    [Fact]
    public void DisabledSurface_TakesItsAgentsPaths_AndNoMoreDestinations()
    {
        NavSurface surface = null!;
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            surface = TestScenes.NavGround();
            agent = TestScenes.Agent(Vector3.Zero);
        });
        host.Step();
        agent.SetDestination(new Vector3(5f, 0f, 5f));

        surface.Enabled = false;

        // No step lies between disabling and this check, so the path has to go at once.
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        // Time enough for an agent still following its old path to move visibly.
        host.StepFrames(30);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(10f, -1f, 0.5f)]
    public void Bake_WithoutAPositiveSize_FailsNamingTheSurface(float width, float depth, float cellSize)
    {
        NavSurface surface = null!;
        // The host is not stepped, so the error comes from the direct call to Bake. Each row
        // spoils one value only: width 0, cell size 0 or depth -1.
        using var host = TestScenes.Host(_ => surface = TestScenes.NavGround(width, depth, cellSize));

        var error = Assert.Throws<InvalidOperationException>(() => surface.Bake());
        Assert.Contains("Ground", error.Message);
    }
}
