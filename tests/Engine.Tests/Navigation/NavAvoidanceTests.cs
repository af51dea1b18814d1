/*
 * Walks agents across a headless scene and checks that they keep apart while still reaching their
 * goals. Each test builds ground and agents in the callback given to TestScenes.Host, steps once,
 * sets destinations, then hands RunUntilArrived a check to run along the way. The locals filled in
 * that callback are shared with the check, which reads live positions because an overlap halfway
 * would no longer show at the end. Final positions are compared afterwards, without tolerance
 * where they matter.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

public sealed class NavAvoidanceTests
{
    /// <summary>
    /// Slack below the sum of two radii: agents whose radii add up to 1 may come as near as 0.95.
    /// </summary>
    private const float Tolerance = 0.05f;

    // Two agents swap places: start a → goal b and start b → goal a (plus a sideways offset of the second).
    [Theory]
    [InlineData(-8f, 0f, 8f, 0f, 0f, 50, 50)]   // head-on, exactly on one line
    [InlineData(-8f, 0f, 8f, 0f, 0.3f, 50, 50)] // head-on, a little apart
    [InlineData(-8f, 0f, 8f, 0f, 0f, 10, 90)]   // head-on, one gives way
    [InlineData(-8f, 0f, 8f, 0f, 0f, 50, 49)]
    [InlineData(-7f, -7f, 7f, 7f, 0f, 50, 50)]  // head-on along a diagonal
    public void TwoAgents_CrossHeadOn_WithoutOverlapping(float ax, float az, float bx, float bz, float offset, int priorityA, int priorityB)
    {
        NavAgent a = null!;
        NavAgent b = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            a = TestScenes.Agent(new Vector3(ax, 0f, az), name: "A");
            b = TestScenes.Agent(new Vector3(bx, 0f, bz + offset), name: "B");
            a.AvoidancePriority = priorityA;
            b.AvoidancePriority = priorityB;
        });
        // By the end of the first step the surface has been baked once (NavSurfaceTests reads a
        // BakeCount of 1 there), so destinations are set only after it.
        host.Step();
        Assert.True(a.SetDestination(new Vector3(bx, 0f, bz)));
        // B's goal carries the same offset as its start, so the two lines run parallel. At 0.3
        // apart they are still closer than the radii allow, and the agents must give way.
        Assert.True(b.SetDestination(new Vector3(ax, 0f, az + offset)));

        var closest = float.MaxValue;
        var arrived = TestScenes.RunUntilArrived(host, [a, b], 60 * 20, () =>
        {
            var d = Vector3.Distance(a.Transform.Position, b.Transform.Position);
            closest = MathF.Min(closest, d);
            Assert.True(d >= a.Radius + b.Radius - Tolerance, $"{d} apart at frame {Clock.FrameCount}");
        });

        Assert.True(arrived, $"A at {a.Transform.Position}, B at {b.Transform.Position}");
        // Compared exactly: an agent has to end on its goal, not merely near it.
        Assert.Equal(new Vector3(bx, 0f, bz), a.Transform.Position);
        Assert.Equal(new Vector3(ax, 0f, az + offset), b.Transform.Position);
        // Bounds the passing distance from above, as the check in the loop does from below. The
        // agents start 16 or more apart, so a value under 2 also shows that they did meet.
        Assert.True(closest < 2f, $"they passed {closest} apart: close by, not by a wide detour");
    }

    [Fact]
    public void WalkingAgent_GoesRoundOneStandingStill_WithoutPushingIt()
    {
        NavAgent walker = null!;
        NavAgent stander = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            walker = TestScenes.Agent(new Vector3(0f, 0f, -6f), name: "Walker");
            stander = TestScenes.Agent(new Vector3(0f, 0f, 0f), name: "Stander");
        });
        host.Step();
        // The straight line from z -6 to z 6 runs through the stander at the origin, so the walker
        // has to leave it.
        walker.SetDestination(new Vector3(0f, 0f, 6f));

        var arrived = TestScenes.RunUntilArrived(host, [walker], 60 * 10, () =>
            Assert.True(Vector3.Distance(walker.Transform.Position, stander.Transform.Position) >= 1f - Tolerance));

        Assert.True(arrived);
        // Exact on purpose: even a slight nudge of the stander fails.
        Assert.Equal(Vector3.Zero, stander.Transform.Position);
    }

    [Fact]
    public void Crowd_CrossingThroughAGap_NeverOverlapsNorEntersTheWalls()
    {
        var agents = new List<NavAgent>();
        var walls = new List<SceneObject>();
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround(24f, 24f);
            // The walls cover x -12 to -2 and 2 to 12, out to the edges of the 24-wide ground, so
            // the 4-wide gap between them is the only way across.
            walls.Add(TestScenes.Wall(new Vector3(-7f, 0f, 0f), new Vector3(10f, 2f, 1f)));
            walls.Add(TestScenes.Wall(new Vector3(7f, 0f, 0f), new Vector3(10f, 2f, 1f)));
            for (var i = 0; i < 6; i++)
            {
                // Six agents a side at x -5, -3, -1, 1, 3 and 5, so neighbours start 2 apart and
                // the outer ones must come inwards to pass the gap.
                agents.Add(TestScenes.Agent(new Vector3(-5f + 2f * i, 0f, -8f), name: "South" + i));
                agents.Add(TestScenes.Agent(new Vector3(-5f + 2f * i, 0f, 8f), name: "North" + i));
            }
        });
        host.Step();
        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            // Only z is mirrored: the agent from (-5, -8) goes to (-5, 8), where one from the
            // other side started, so both groups need the gap at once.
            Assert.True(agents[i].SetDestination(new Vector3(p.X, 0f, -p.Z)));
        }

        var arrived = TestScenes.RunUntilArrived(host, agents, 60 * 40, () =>
        {
            for (var i = 0; i < agents.Count; i++)
            {
                var p = agents[i].Transform.Position;
                Assert.DoesNotContain(walls, w => TestScenes.Inside(w, p, 0f));
                // Starting at i + 1 visits each pair once, 66 pairs for 12 agents.
                for (var j = i + 1; j < agents.Count; j++)
                {
                    var d = Vector3.Distance(p, agents[j].Transform.Position);
                    // A crowd gets more slack than a pair: 0.85 is allowed here against 0.95
                    // above.
                    Assert.True(d >= 1f - 0.15f, $"{agents[i].SceneObject.Name} and {agents[j].SceneObject.Name} {d} apart");
                }
            }
        });

        Assert.True(arrived, string.Join(", ", agents.Where(a => a.HasPath).Select(a => $"{a.SceneObject.Name} at {a.Transform.Position}")));
    }

    // A walker from z -6 to z 6 meets another at the origin, standing or walking the other way; it keeps its line
    // only where both sides let it through (a standing agent that lets others through, a walker passing another
    // walker only when both do).
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    public void WalkingAgent_KeepsItsLine_OnlyThroughOthersThatLetItThrough(bool walkerLets, bool otherLets, bool otherWalks, bool straight)
    {
        NavAgent walker = null!;
        NavAgent other = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround();
            walker = TestScenes.Agent(new Vector3(0f, 0f, -6f), name: "Walker");
            // Standing, the other waits halfway along the walker's line; walking, it starts at the
            // walker's goal and comes head-on.
            other = TestScenes.Agent(new Vector3(0f, 0f, otherWalks ? 6f : 0f), name: "Other");
            walker.LetsOthersThrough = walkerLets;
            other.LetsOthersThrough = otherLets;
        });
        host.Step();
        walker.SetDestination(new Vector3(0f, 0f, 6f));
        if (otherWalks)
        {
            other.SetDestination(new Vector3(0f, 0f, -6f));
        }

        var aside = 0f;
        var closest = float.MaxValue;
        var arrived = TestScenes.RunUntilArrived(host, otherWalks ? [walker, other] : [walker], 60 * 10, () =>
        {
            // The walker's line is x = 0, so the largest |X| is how far it ever stepped aside.
            aside = MathF.Max(aside, MathF.Abs(walker.Transform.Position.X));
            closest = MathF.Min(closest, Vector3.Distance(walker.Transform.Position, other.Transform.Position));
        });

        Assert.True(arrived, $"walker at {walker.Transform.Position}");
        // A kept line leads straight through the other agent, so distance is checked only when the
        // walker has to go round. With one of two walkers letting through, for example, they must
        // stay 0.95 apart.
        if (straight)
        {
            Assert.True(aside < 1e-3f, $"stepped {aside} aside");
        }
        else
        {
            Assert.True(closest >= walker.Radius + other.Radius - Tolerance, $"came {closest} near");
        }
        // A standing agent stays put in both outcomes, whether it is walked through or walked
        // round.
        if (!otherWalks)
        {
            Assert.Equal(Vector3.Zero, other.Transform.Position);
        }
    }
}
