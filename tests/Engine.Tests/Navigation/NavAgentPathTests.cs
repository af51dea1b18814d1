/*
 * Runs NavAgent in a headless host and checks both the path it plans and the way it moves along
 * it. Each test builds a scene in the host's callback, steps once, gives a destination, and then
 * steps until arrival or for a set number of frames. Positions are checked along the way as well
 * as at the end, so a path that ends well but passes through a wall still fails. Frame counts and
 * speeds assume sixty frames a second.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

public sealed class NavAgentPathTests
{
    /// <summary>
    /// These names are the keys of the switch in BuildLayout, which throws for an unknown one, so a
    /// new layout has to be added in both places.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "wall with a gap", "rotated block", "two walls", "pocket" };

    // Each layout: walls between the start (0, -7) and the destination (0, 7) on a 20 × 20 ground.
    private static List<SceneObject> BuildLayout(string layout) => layout switch
    {
        "wall with a gap" => [TestScenes.Wall(new Vector3(-2f, 0f, 0f), new Vector3(16f, 2f, 1f))],
        "rotated block" => [TestScenes.Wall(new Vector3(0f, 0f, 0f), new Vector3(5f, 2f, 5f), yawDegrees: 45f)],
        "two walls" =>
        [
            TestScenes.Wall(new Vector3(-3f, 0f, -3f), new Vector3(14f, 2f, 1f)),
            TestScenes.Wall(new Vector3(3f, 0f, 3f), new Vector3(14f, 2f, 1f)),
        ],
        // A cup open away from the start: the agent must leave it round its rim.
        "pocket" =>
        [
            TestScenes.Wall(new Vector3(0f, 0f, -3f), new Vector3(8f, 2f, 1f)),
            TestScenes.Wall(new Vector3(-3.5f, 0f, -5.5f), new Vector3(1f, 2f, 4f)),
            TestScenes.Wall(new Vector3(3.5f, 0f, -5.5f), new Vector3(1f, 2f, 4f)),
        ],
        _ => throw new ArgumentException(layout),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Agent_WalksRoundObstacles_AlongAFewStraightLegs(string layout)
    {
        // Assigned inside the scene callback and read only after the host has stepped, hence the
        // null! to quiet the compiler.
        NavAgent agent = null!;
        List<SceneObject> walls = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            walls = BuildLayout(layout);
            agent = TestScenes.Agent(new Vector3(0f, 0f, -7f));
        });
        host.Step();
        var destination = new Vector3(0f, 0f, 7f);

        Assert.True(agent.SetDestination(destination));
        var corners = agent.GetPathCorners();
        // At least one bend and the destination; the upper limit catches a path that was left as
        // many short hops from cell to cell.
        Assert.InRange(corners.Length, 2, 6);
        Assert.Equal(destination, corners[^1]);
        // Every leg keeps the agent's radius (less the grid's rounding) from every wall.
        var from = agent.Transform.Position;
        // The corners leave out the starting point, so the first leg is measured from where the
        // agent stands.
        foreach (var corner in corners)
        {
            // About a hundred samples a leg, so a leg of 14 units is tested every 0.14 units, much
            // less than the thickness of a wall.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(from, corner, t);
                Assert.DoesNotContain(walls, w => TestScenes.Inside(w, p, agent.Radius - 0.3f));
            }
            from = corner;
        }

        // The same clearance is asked of the positions actually walked, since steering could stray
        // from a good plan. The limit is twenty seconds' worth of frames.
        var arrived = TestScenes.RunUntilArrived(host, [agent], 60 * 20, () =>
            Assert.DoesNotContain(walls, w => TestScenes.Inside(w, agent.Transform.Position, agent.Radius - 0.3f)));
        Assert.True(arrived);
        Assert.Equal(destination, agent.Transform.Position);
    }

    [Fact]
    public void Agent_WalksStraight_WhenNothingIsInTheWay()
    {
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            agent = TestScenes.Agent(new Vector3(-6f, 0f, -5f));
        });
        host.Step();

        Assert.True(agent.SetDestination(new Vector3(5.3f, 0f, 6.1f)));
        // A clear way gives a single corner, the destination exactly as asked and not moved to a
        // cell centre.
        Assert.Equal([new Vector3(5.3f, 0f, 6.1f)], agent.GetPathCorners());
        Assert.Equal(Vector2.Distance(new Vector2(-6f, -5f), new Vector2(5.3f, 6.1f)), agent.RemainingDistance, 4);

        var start = TestScenes.Flat(agent.Transform.Position);
        var line = Vector2.Normalize(new Vector2(5.3f, 6.1f) - start);
        var arrived = TestScenes.RunUntilArrived(host, [agent], 60 * 10, () =>
        {
            var offLine = TestScenes.Flat(agent.Transform.Position) - start;
            // The cross product with a unit direction is the distance from the straight line, so
            // line has to be normalised.
            Assert.True(MathF.Abs(offLine.X * line.Y - offLine.Y * line.X) < 1e-3f);
        });
        Assert.True(arrived);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_KeepsToTopSpeed_AndBrakesToStopOnTheDestination()
    {
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            agent = TestScenes.Agent(new Vector3(0f, 0f, -8f));
        });
        host.Step();
        agent.SetDestination(new Vector3(0f, 0f, 8f));

        var topSpeed = 0f;
        var previous = agent.Transform.Position;
        var frames = 0;
        // The counter rises only when a step follows, so it equals the steps made. Running into
        // the limit leaves 601, just over ten seconds, which fails the range check below.
        while (agent.HasPath && frames++ < 600)
        {
            host.Step();
            // Speed is taken from the distance covered in one frame, so it tests the real movement
            // and not the Velocity the agent reports.
            var speed = Vector3.Distance(agent.Transform.Position, previous) * 60f;
            Assert.True(speed <= agent.Speed + 1e-3f, $"speed {speed}");
            topSpeed = MathF.Max(topSpeed, speed);
            previous = agent.Transform.Position;
        }
        // The loop only sets an upper limit; this makes sure that top speed was reached at all.
        Assert.Equal(agent.Speed, topSpeed, 2);
        // 16 units at 3.5 units per second, with 8 units/s² to speed up and to brake: a little under five seconds.
        Assert.InRange(frames / 60f, 16f / 3.5f, 16f / 3.5f + 1f);
        Assert.Equal(new Vector3(0f, 0f, 8f), agent.Transform.Position);
    }

    /// <summary>
    /// The first two rows need a quarter turn, one from each side, which takes one second at 90° a
    /// second. The last needs an exact half turn, half a second at 360°. All fit in the 120 frames
    /// run below.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(180f, 90f)]
    [InlineData(90f, 360f)]
    public void Agent_TurnsTowardsWhereItGoes_AtItsAngularSpeed(float startYaw, float angularSpeed)
    {
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            agent = TestScenes.Agent(Vector3.Zero);
            agent.AngularSpeed = angularSpeed;
            agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, startYaw * MathF.PI / 180f);
        });
        host.Step();
        agent.SetDestination(new Vector3(-8f, 0f, 0f)); // heading -x: a yaw of -90°

        var previousYaw = startYaw;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var f = agent.Transform.Forward;
            var yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            // Takes the shorter way round where the yaw jumps between 180° and -180°. From 179° to
            // -179° the difference is -358; adding 540 gives 182, and less 180 leaves 2° turned.
            var turned = MathF.Abs(((yaw - previousYaw) % 360f + 540f) % 360f - 180f);
            Assert.True(turned <= angularSpeed / 60f + 0.01f, $"turned {turned}° in one frame");
            // The agent turns about the vertical axis only, so its forward direction stays level.
            Assert.Equal(0f, f.Y, 4);
            previousYaw = yaw;
        }
        var facing = agent.Transform.Forward;
        Assert.Equal(-1f, facing.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Agent_StopsAtItsStoppingDistance(float stoppingDistance)
    {
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            agent = TestScenes.Agent(new Vector3(0f, 0f, -6f));
            agent.StoppingDistance = stoppingDistance;
        });
        host.Step();
        agent.SetDestination(new Vector3(0f, 0f, 6f));

        // Arrival can be reported while the agent is still moving, so the distance is measured
        // only after another second.
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 600));
        host.StepFrames(60); // it slows to rest
        var left = 6f - agent.Transform.Position.Z;
        // Slowing down may carry it up to half a unit past the stopping distance, but it may
        // hardly stop short: for 2.5 the range is 2.0 to 2.51.
        Assert.InRange(left, stoppingDistance - 0.5f, stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_FindsItsPathAgain_WhenAnObstacleAppearsOnIt()
    {
        NavAgent agent = null!;
        NavSurface ground = null!;
        using var host = TestScenes.Host(_ =>
        {
            ground = TestScenes.NavGround();
            agent = TestScenes.Agent(new Vector3(0f, 0f, -7f));
        });
        host.Step();
        agent.SetDestination(new Vector3(0f, 0f, 7f));
        host.StepFrames(10);
        Assert.Single(agent.GetPathCorners());
        // Read before the wall exists, so that the next step can be shown to bake exactly once.
        var bakes = ground.BakeCount;

        // Added while the scene is running, from x -5 to 5, right across the straight path the
        // agent is already on.
        var wall = TestScenes.Wall(new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 1f));
        host.Step();

        Assert.Equal(bakes + 1, ground.BakeCount);
        // No new destination is given: the agent keeps the old one and replaces its path by
        // itself.
        Assert.True(agent.GetPathCorners().Length >= 2);
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 60 * 15,
            () => Assert.False(TestScenes.Inside(wall, agent.Transform.Position, agent.Radius - 0.3f))));
        Assert.Equal(new Vector3(0f, 0f, 7f), agent.Transform.Position);
    }

    [Fact]
    public void Agent_WalksAsNearAsItCan_ToADestinationItCannotReach()
    {
        NavAgent agent = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            // A closed ring of walls round the destination.
            TestScenes.Wall(new Vector3(0f, 0f, 3f), new Vector3(6f, 2f, 1f));
            // The front and back walls run from x -3 to 3 and the side walls from z 2.5 to 9.5, so
            // they overlap at the corners and leave no gap.
            TestScenes.Wall(new Vector3(0f, 0f, 9f), new Vector3(6f, 2f, 1f));
            TestScenes.Wall(new Vector3(-3f, 0f, 6f), new Vector3(1f, 2f, 7f));
            TestScenes.Wall(new Vector3(3f, 0f, 6f), new Vector3(1f, 2f, 7f));
            agent = TestScenes.Agent(new Vector3(0f, 0f, -6f));
        });
        host.Step();

        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 6f)));
        Assert.True(agent.IsPathPartial);
        // Arrival here means the end of the partial path. The ring's outer faces are 3.5 units
        // from its middle, so the range below leaves 0.7 to 0.8 units between agent and wall.
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 60 * 10));
        // Outside the ring, as near its middle as there is room: a cell's width and the agent's radius off its walls.
        Assert.InRange(Vector2.Distance(TestScenes.Flat(agent.Transform.Position), new Vector2(0f, 6f)), 4.2f, 4.3f);
    }
}
