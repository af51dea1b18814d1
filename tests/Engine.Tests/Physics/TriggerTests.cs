/*
 * Checks which enter and exit events are heard when bodies meet trigger volumes, and that triggers
 * never alter a body's motion. Scenes are built in the TestScenes.Host callback and advanced by
 * fixed steps, after which the logs of both sides are compared. Comparing a whole log also proves
 * that no repeated or stray event came in, while Count looks at one kind of event. Where two
 * events may come in either order, the log is sorted first.
 */
namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class TriggerTests
{
    /// <summary>
    /// The gate spans Z 4.5 to 5.5 and the sphere's radius is 0.3, so they overlap while the centre
    /// is between 4.2 and 5.8: at speed 5 from about 0.84 s to 1.16 s. The run of 2.5 seconds ends
    /// near 12.5, well clear of the gate.
    /// </summary>
    [Theory]
    [InlineData(Motion.Kinematic, false)] // a unit walking through a volume
    [InlineData(Motion.Kinematic, true)]  // a projectile (trigger) through a gate (trigger)
    [InlineData(Motion.Dynamic, false)]   // a body carried through by its transform, gravity off
    public void Mover_GetsOneEnterAndOneExit_WhenMovedByItsTransformThroughAStaticTrigger(Motion motion, bool moverIsTrigger)
    {
        SceneObject mover = null!, gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", new Vector3(0f, 0f, 5f), new Vector3(3f, 3f, 1f), trigger: true);
            mover = TestScenes.Sphere("Mover", Vector3.Zero, 0.3f, moverIsTrigger, motion);
            mover.Body().UseGravity = false;
            mover.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, 5f);
        });

        host.StepSeconds(2.5f, TestScenes.PhysicsStep);

        Assert.Equal(["enter Gate", "exit Gate"], mover.Events().Log);
        Assert.Equal(["enter Mover", "exit Mover"], gate.Events().Log);
        Assert.True(mover.Transform.Position.Z > 10f);
    }

    [Fact]
    public void DynamicSphere_PassesThroughTriggerUndeflected_WithOneEnterAndOneExit()
    {
        SceneObject ball = null!, gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", new Vector3(0f, 0f, 5f), new Vector3(3f, 3f, 1f), trigger: true);
            ball = TestScenes.Sphere("Ball", Vector3.Zero, 0.4f);
            ball.Body().UseGravity = false;
            ball.Body().Velocity = new Vector3(0f, 0f, 8f);
        });

        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.Equal(["enter Gate", "exit Gate"], ball.Events().Log);
        Assert.Equal(["enter Ball", "exit Ball"], gate.Events().Log);
        var v = ball.Body().Velocity;
        // The speed must come out as it went in, with no sideways drift. At 8 for 2 seconds the
        // ball covers 16, so the gate has not held it up either.
        Assert.Equal(8f, v.Z, 3);
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(0f, v.Y, 4);
        Assert.Equal(0f, ball.Transform.Position.X, 4);
        Assert.Equal(16f, ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void Body_GetsBothExitsInOneStep_WhenLeavingTwoOverlappingTriggers()
    {
        SceneObject mover = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Box("GateA", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            TestScenes.Box("GateB", new Vector3(0f, 0f, 0.5f), new Vector3(2f, 2f, 2f), trigger: true);
            mover = TestScenes.Sphere("Mover", new Vector3(0f, 0f, 0.2f), 0.2f, trigger: true, Motion.Kinematic);
        });
        host.StepFrames(3, TestScenes.PhysicsStep);
        // Both enters must be in before the jump, or the missing exits below would have another
        // cause.
        Assert.Equal(2, mover.Events().Count("enter"));

        mover.Transform.Position = new Vector3(0f, 0f, 4f); // out of both in one step
        host.Step(TestScenes.PhysicsStep);

        var exits = mover.Events().Timed.Where(e => e.Event.StartsWith("exit", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, exits.Count);
        // Leaving both volumes in one step has to be reported in one frame, not one exit now and
        // the other a step later.
        Assert.Equal(exits[0].Frame, exits[1].Frame);
        Assert.Equal(["exit GateA", "exit GateB"], exits.Select(e => e.Event).Order());
    }

    /// <summary>
    /// The area reaches from Y 0 to 2, so the brick starts inside and stays inside when it rests on
    /// the ground at about 0.25.
    /// </summary>
    [Fact]
    public void Body_GetsNoExit_WhenItFallsAsleepInsideATrigger()
    {
        SceneObject brick = null!, area = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            area = TestScenes.Box("CastleArea", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
            brick = TestScenes.Box("Brick", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), motion: Motion.Dynamic);
        });

        Assert.True(host.StepUntil(() => brick.Body().IsSleeping, 500, TestScenes.PhysicsStep));
        // Keeps stepping after the brick has fallen asleep: a sleeping body that is no longer
        // tested for overlaps must not be taken for one that left.
        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.True(brick.Body().IsSleeping);
        Assert.Equal(["enter Brick"], area.Events().Log);
        Assert.Equal(["enter CastleArea", "hit Ground"], brick.Events().Log.Order());
    }

    /// <summary>
    /// All three boxes share one centre, so they surely overlap. The gate must stay silent because
    /// no side has a rigid body, for the solid wall and the other trigger alike.
    /// </summary>
    [Fact]
    public void Trigger_IgnoresStaticColliders_AndPairsNeedARigidBody()
    {
        SceneObject gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            TestScenes.Box("Wall", Vector3.Zero, Vector3.One);
            TestScenes.Box("OtherVolume", Vector3.Zero, Vector3.One, trigger: true);
        });
        host.StepFrames(5, TestScenes.PhysicsStep);
        Assert.Empty(gate.Events().Log);
    }

    /// <summary>
    /// Both sides move: the gap of 3 - 0.5 - 0.1 = 2.4 closes at 5 + 1 = 6, so they meet after
    /// about 0.4 s.
    /// </summary>
    [Fact]
    public void DynamicTrigger_DetectsKinematicMover_LikeAnArrowHittingAnEnemy()
    {
        SceneObject arrow = null!, enemy = null!;
        using var host = TestScenes.Host(_ =>
        {
            enemy = TestScenes.Box("Enemy", new Vector3(0f, 0f, 3f), Vector3.One, motion: Motion.Kinematic);
            enemy.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, -1f);
            arrow = TestScenes.Sphere("Arrow", Vector3.Zero, 0.1f, trigger: true, Motion.Dynamic);
            arrow.Body().UseGravity = false;
            arrow.Body().Velocity = new Vector3(0f, 0f, 5f);
        });
        host.StepSeconds(1f, TestScenes.PhysicsStep);
        Assert.Equal(1, enemy.Events().Count("enter Arrow"));
        Assert.Equal(1, arrow.Events().Count("enter Enemy"));
        Assert.Equal(5f, arrow.Body().Velocity.Z, 3); // a trigger never pushes
    }
}
