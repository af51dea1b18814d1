/*
 * Checks that a CustomAgentController passes its calls on to the NavAgent beside it, by following
 * the agent's path and the object's position on a small walkable ground. The controller is called
 * once before an agent exists, then again with one added, and last with it disabled.
 */
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class CustomAgentControllerTests
{
    [Fact]
    public void Controller_ForwardsToTheAgentOnItsObject_FoundWhenFirstNeeded()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        CustomAgentController controller = null!;
        host.Scenes.Register(0, "Field", _ =>
        {
            new SceneObject("Ground").AddComponent<NavSurface>().Size = new Vector2(20f, 20f);
            controller = new SceneObject("Walker").AddComponent<CustomAgentController>();
        });
        host.Boot(0);
        host.Step();

        // No agent yet: nothing to forward to.
        Assert.False(controller.SetDestination(new Vector3(3f, 0f, 3f)));
        // The controller has already looked for an agent in vain, so the calls below also show
        // that a failed search does not stick.
        var agent = controller.SceneObject.AddComponent<NavAgent>();
        host.Step();

        Assert.True(controller.Warp(new Vector3(-2f, 0f, 1f)));
        Assert.Equal(new Vector3(-2f, 0f, 1f), controller.Transform.Position);
        Assert.True(controller.SetDestination(new Vector3(3f, 0f, 3f)));
        Assert.True(agent.HasPath);
        controller.ResetPath();
        Assert.False(agent.HasPath);
        controller.Move(new Vector3(0.5f, 0f, 0f));
        // The move is relative: -2 from the warp plus 0.5 gives -1.5.
        Assert.Equal(-1.5f, controller.Transform.Position.X, 3);
        agent.Enabled = false;
        Assert.False(controller.SetDestination(new Vector3(3f, 0f, 3f)));
    }
}
