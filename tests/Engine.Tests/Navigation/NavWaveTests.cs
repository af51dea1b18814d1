/*
 * Sends a wave of agents past rocks to points round a keep, once to check spacing and arrival and
 * once to check that a run can be repeated exactly. Wave builds the scene, steps it and gives
 * agent i the point at index i of AttackPoints; both tests start from it. The caller of Wave owns
 * the returned host and has to dispose it. Record turns a run into a flat list of poses, which the
 * repeat test compares entry by entry.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

/// <summary>A wave of agents leaving a row and walking round a keep to the free points beside it.</summary>
public sealed class NavWaveTests
{
    private static readonly Vector3 s_keep = new(0f, 0f, 10f);

    /// <summary>
    /// Has to stay within the number of attack points, 5 in front and 2 × 4 at the sides, because
    /// Wave indexes them by agent. The failure text of the repeat test also divides by it.
    /// </summary>
    private const int Count = 13;

    // Attack points 1.5 apart round three sides of a 6 × 6 keep, a little more than half a unit out from its walls.
    private static List<Vector3> AttackPoints()
    {
        var points = new List<Vector3>();
        for (var i = -2; i <= 2; i++)
        {
            points.Add(s_keep + new Vector3(i * 1.5f, 0f, -3.6f));
        }
        // Starts at -1, not -2: a side point at z -3 would lie only 0.85 from the end of the front
        // row, too near for two agents to stand. From -1 the gap is about 2.2.
        for (var i = -1; i <= 2; i++)
        {
            points.Add(s_keep + new Vector3(-3.6f, 0f, i * 1.5f));
            points.Add(s_keep + new Vector3(3.6f, 0f, i * 1.5f));
        }
        return points;
    }

    private static (HeadlessHost Host, List<NavAgent> Agents, SceneObject Keep) Wave(int seed)
    {
        var agents = new List<NavAgent>();
        SceneObject keep = null!;
        var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround(30f, 60f, center: new Vector3(0f, 0f, 10f));
            keep = TestScenes.Wall(s_keep, new Vector3(6f, 4f, 6f));
            // Scattered rocks between the row and the keep.
            TestScenes.Wall(new Vector3(-4f, 0f, -2f), new Vector3(2f, 1f, 2f), 30f);
            TestScenes.Wall(new Vector3(5f, 0f, 0f), new Vector3(1.5f, 1f, 3f), -20f);
            for (var i = 0; i < Count; i++)
            {
                // A staggered row: x runs from -7 to 5 while z cycles through -12, -13 and -14,
                // which leaves neighbours at least 1.4 apart at the start.
                agents.Add(TestScenes.Agent(new Vector3(-7f + i, 0f, -12f - (i % 3)), name: "Enemy" + i));
            }
        }, seed);
        host.Step();
        var points = AttackPoints();
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.True(agents[i].SetDestination(points[i]));
        }
        return (host, agents, keep);
    }

    [Fact]
    public void Wave_ReachesItsAttackPoints_WithoutStackingOrEnteringTheKeep()
    {
        var (host, agents, keep) = Wave(1);
        using var _ = host;
        // Computed afresh from constants, so it matches the list Wave used, index for index.
        var points = AttackPoints();

        var arrived = TestScenes.RunUntilArrived(host, agents, 60 * 30, () =>
        {
            for (var i = 0; i < agents.Count; i++)
            {
                var p = agents[i].Transform.Position;
                Assert.False(TestScenes.Inside(keep, p, 0.2f), $"{agents[i].SceneObject.Name} in the keep at {p}");
                for (var j = i + 1; j < agents.Count; j++)
                {
                    Assert.True(Vector3.Distance(p, agents[j].Transform.Position) >= 1f - 0.15f);
                }
            }
        });

        Assert.True(arrived, string.Join(", ", agents.Where(a => a.HasPath).Select(a => $"{a.SceneObject.Name} at {a.Transform.Position}")));
        for (var i = 0; i < agents.Count; i++)
        {
            // Each agent must stand exactly on its own point; ending on another's would fail too.
            Assert.Equal(points[i], agents[i].Transform.Position);
        }
    }

    [Fact]
    public void Wave_RunTwice_GivesTheSamePositionsEveryFrame()
    {
        // Each call builds a new host with the same seed, so nothing carries over from the first
        // run.
        var first = Record();
        var second = Record();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Compared without tolerance, since small differences grow over a run. The index gives
            // frame and agent back: 27 is frame 2, agent 1.
            Assert.True(first[i] == second[i], $"frame {i / Count}, agent {i % Count}: {first[i]} then {second[i]}");
        }
    }

    private static List<(Vector3, Quaternion)> Record()
    {
        var (host, agents, _) = Wave(7);
        using var _ = host;
        var poses = new List<(Vector3, Quaternion)>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            // Agents are the inner loop, in list order; the frame and agent worked out from an
            // index depend on that.
            foreach (var agent in agents)
            {
                poses.Add((agent.Transform.Position, agent.Transform.Rotation));
            }
        }
        return poses;
    }
}
