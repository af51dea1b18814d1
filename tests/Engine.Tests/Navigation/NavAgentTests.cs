/*
 * Covers what a caller can do to a NavAgent: give it a destination, move or warp it, stop it,
 * disable it, set its velocity, reset its path and copy it. Field builds the same small scene for
 * each test, steps it once and hands out the agent and the block; the test owns the returned host
 * and disposes it. Refused calls are checked for what they leave unchanged as well as for their
 * result. Timings assume sixty frames a second.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

public sealed class NavAgentTests
{
    // A 20 × 20 ground at height 0.25 with a 4 × 4 block at (5, 5); the agent stands at the origin.
    private static HeadlessHost Field(out NavAgent agent, out SceneObject block)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out after the first step.
        NavAgent a = null!;
        SceneObject b = null!;
        var host = TestScenes.Host(_ =>
        {
            TestScenes.NavGround(center: new Vector3(0f, 0.25f, 0f));
            b = TestScenes.Wall(new Vector3(5f, 0f, 5f), new Vector3(4f, 2f, 4f));
            a = TestScenes.Agent(new Vector3(0f, 0.25f, 0f));
        });
        host.Step();
        agent = a;
        block = b;
        return host;
    }

    /// <summary>
    /// The block covers 3 to 7 on both axes, so (5.1, 6.9) lies 0.1 inside its face at z 7 and
    /// moves out to 7.75, where the agent's radius fits. A point that is taken unchanged keeps its
    /// exact coordinates.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, -4f, true, 3f, -4f)]        // open ground: taken as it is
    [InlineData(10.2f, 0f, 0.1f, true, 9.25f, 0.25f)] // just past the edge: the nearest cell the agent fits in
    [InlineData(5.1f, 0f, 6.9f, true, 5.25f, 7.75f)]  // just inside the block: out to its side
    [InlineData(30f, 0f, 0f, false, 0f, 0f)]        // far off the ground
    [InlineData(5f, 0f, 5f, false, 0f, 0f)]         // deep in the block
    public void SetDestination_TakesPointsOnOrNearTheSurface_AndRefusesOthers(float x, float y, float z, bool taken, float expectedX, float expectedZ)
    {
        using var host = Field(out var agent, out _);

        Assert.Equal(taken, agent.SetDestination(new Vector3(x, y, z)));
        Assert.Equal(taken, agent.HasPath);
        if (taken)
        {
            Assert.Equal(expectedX, agent.Destination.X, 3);
            Assert.Equal(expectedZ, agent.Destination.Z, 3);
            // The height comes from the surface, not from the request, which asked for 0.
            Assert.Equal(0.25f, agent.Destination.Y);
        }
    }

    [Fact]
    public void SetDestination_IsRefused_WhileTheAgentIsDisabledOrOffEverySurface()
    {
        using var host = Field(out var agent, out _);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 3f)));
        // Enabled again before the second check, so that only the position off the ground can
        // explain that refusal.
        agent.Enabled = true;
        agent.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 3f)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void SetDestination_Refused_KeepsTheCurrentPath()
    {
        using var host = Field(out var agent, out _);
        agent.SetDestination(new Vector3(-5f, 0f, -5f));

        // The point is far off the ground. A refusal must leave both the path and the destination
        // of the earlier order in place.
        Assert.False(agent.SetDestination(new Vector3(50f, 0f, 0f)));
        Assert.True(agent.HasPath);
        Assert.Equal(-5f, agent.Destination.X);
    }

    [Fact]
    public void SetDestination_FromInsideAnObstacle_WalksOutAndOn()
    {
        using var host = Field(out var agent, out var block);
        // Writing the position directly skips the search for a free cell that Warp makes, so the
        // agent really starts inside the block.
        agent.Transform.Position = new Vector3(5f, 0.25f, 5f); // put in the middle of the block by hand

        Assert.True(agent.SetDestination(new Vector3(-6f, 0f, -6f)));
        // Works as a latch: it stays true until the agent is first seen outside, and from then on
        // a position inside the block fails the check.
        var inside = true;
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 60 * 10, () =>
        {
            // Once out it never goes back in.
            var now = TestScenes.Inside(block, agent.Transform.Position, 0f);
            Assert.True(inside || !now);
            inside = now;
        }));
        Assert.Equal(new Vector3(-6f, 0.25f, -6f), agent.Transform.Position);
    }

    [Theory]
    [InlineData(30f, 0f, 9f, 9.5f, 0f, 0f)]      // across the edge: stops inside it, its radius (and a little) short
    [InlineData(0f, -30f, 0f, 0f, -9.5f, -9f)]
    [InlineData(2f, 1f, 2f, 2f, 1f, 1f)]         // open ground: the whole offset
    public void Move_StaysOnTheSurface(float dx, float dz, float minX, float maxX, float minZ, float maxZ)
    {
        using var host = Field(out var agent, out _);

        // The upward part of the offset must have no effect; the agent stays at the surface height
        // of 0.25.
        agent.Move(new Vector3(dx, 5f, dz));

        var p = agent.Transform.Position;
        Assert.InRange(p.X, minX - 1e-4f, maxX + 1e-4f);
        Assert.InRange(p.Z, minZ - 1e-4f, maxZ + 1e-4f);
        Assert.Equal(0.25f, p.Y);
    }

    [Fact]
    public void Move_IntoAnObstacle_SlidesAlongItInsteadOfEntering()
    {
        using var host = Field(out var agent, out var block);
        // Starts two units left of the block's face at x 3. The offset points to (7, 6), and its
        // straight line would enter the block near z 4.7.
        agent.Warp(new Vector3(1f, 0f, 4f));

        agent.Move(new Vector3(6f, 0f, 2f));

        var p = agent.Transform.Position;
        Assert.False(TestScenes.Inside(block, p, 0f));
        // The part of the move along the face is kept while x stays below 3; simply stopping at
        // the face would not get past 4.5 by sliding.
        Assert.True(p.Z > 4.5f, $"slid along the block to z {p.Z}");
        Assert.True(p.X < 3f);
    }

    [Theory]
    [InlineData(-4f, 6f, true, -4f, 6f)]     // open ground: exactly there
    [InlineData(5.1f, 6.8f, true, 5.25f, 7.75f)] // inside the block's edge: the nearest cell the agent fits in
    [InlineData(25f, 0f, false, 0f, 0f)]     // off the surface: nothing happens
    public void Warp_PlacesTheAgent(float x, float z, bool placed, float expectedX, float expectedZ)
    {
        using var host = Field(out var agent, out _);
        // Given a velocity first, so that the zero below shows that a successful warp clears it.
        agent.Velocity = new Vector3(1f, 0f, 0f);

        Assert.Equal(placed, agent.Warp(new Vector3(x, 3f, z)));

        var p = agent.Transform.Position;
        if (placed)
        {
            Assert.Equal(new Vector3(expectedX, 0.25f, expectedZ), p);
            Assert.Equal(Vector3.Zero, agent.Velocity);
        }
        else
        {
            Assert.Equal(new Vector3(0f, 0.25f, 0f), p);
        }
    }

    [Fact]
    public void Warp_WithAPath_WalksOnFromTheNewPlace()
    {
        using var host = Field(out var agent, out _);
        // The straight way to (8, 8) runs through the block, so the agent is on a path with bends
        // when it is warped.
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        host.StepFrames(20);

        Assert.True(agent.Warp(new Vector3(-8f, 0f, -8f)));

        Assert.True(agent.HasPath);
        // No second SetDestination is made: the path has to be found again from the new place, or
        // the old corners would lead it wrong.
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 60 * 15));
        Assert.Equal(new Vector3(8f, 0.25f, 8f), agent.Transform.Position);
    }

    [Fact]
    public void DisabledAgent_StaysStill_AndDropsItsPath()
    {
        using var host = Field(out var agent, out _);
        agent.SetDestination(new Vector3(-8f, 0f, 0f));
        host.StepFrames(30);

        agent.Velocity = Vector3.Zero;
        agent.Enabled = false;
        // Taken after disabling, so the following two seconds have to leave both position and
        // rotation exactly as they are.
        var pose = (agent.Transform.Position, agent.Transform.Rotation);
        host.StepFrames(120);

        Assert.Equal(pose, (agent.Transform.Position, agent.Transform.Rotation));
        Assert.False(agent.HasPath);
        // A disabled agent is taken off the navigation's list, and enabling it must make it usable
        // again, as the end of the test shows.
        Assert.Empty(host.Runtime.Navigation.Agents);

        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(-8f, 0f, 0f)));
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 600));
        Assert.Equal(new Vector3(-8f, 0.25f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void StoppedAgent_SlowsToRest_AndWalksOnWhenLetGo()
    {
        using var host = Field(out var agent, out _);
        agent.SetDestination(new Vector3(-8f, 0f, 0f));
        host.StepFrames(60);
        // Top speed takes 3.5 / 8 = 0.44 s to reach. After one second the agent has covered about
        // 2.7 of its 8 units, so it is not braking yet.
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 3);

        agent.IsStopped = true;
        host.StepFrames(30); // 3.5 units/s lost at 8 units/s² takes under half a second
        var held = agent.Transform.Position;
        // A second half second without movement shows that it is at rest, not just slow. The path
        // is kept meanwhile, unlike after ResetPath.
        host.StepFrames(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(TestScenes.RunUntilArrived(host, [agent], 600));
    }

    [Fact]
    public void Velocity_SetOnAnIdleAgent_DiesDownAtItsAcceleration()
    {
        using var host = Field(out var agent, out _);

        agent.Velocity = new Vector3(4f, 0f, 0f);
        host.StepFrames(15); // 0.25 s at 8 units/s²: 2 units/s left

        Assert.Equal(2f, agent.Velocity.X, 3);
        Assert.True(agent.Transform.Position.X > 0.5f);
        // Another half second could take off 4 units/s but only 2 are left, so the velocity has to
        // end at zero and not turn negative.
        host.StepFrames(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void ResetPath_EndsThePath_AndTheAgentComesToRest()
    {
        using var host = Field(out var agent, out _);
        agent.SetDestination(new Vector3(-8f, 0f, -8f));
        host.StepFrames(30);

        agent.ResetPath();
        host.StepFrames(60);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Destination keeps its last value after a reset, so HasPath is what tells whether the
        // agent still has somewhere to go.
        Assert.Equal(-8f, agent.Destination.X);
    }

    [Fact]
    public void InstantiatedAgent_HasItsOwnPath()
    {
        using var host = Field(out var agent, out _);
        agent.SetDestination(new Vector3(-8f, 0f, 0f));

        // Copied while the original already has a path; the order given to the copy must not
        // change the original's corners.
        var copy = Instantiation.Instantiate(agent.SceneObject).GetComponent<NavAgent>()!;
        copy.SetDestination(new Vector3(0f, 0f, -8f));

        Assert.Equal(-8f, agent.GetPathCorners()[^1].X);
        Assert.Equal(-8f, copy.GetPathCorners()[^1].Z);
        // The copy is registered with the navigation without a step in between.
        Assert.Equal(2, host.Runtime.Navigation.Agents.Count);
    }
}
