/*
 * Plays small scenes through the physics engine and checks how bodies answer impulses, forces,
 * turns, moves of their transforms and a switch from kinematic to dynamic. Each test fills its
 * scene in the callback given to TestScenes.Host, advances it by the fixed TestScenes.PhysicsStep,
 * then reads transforms, velocities and the contact logs that Events() returns. The SceneObject
 * locals are assigned inside that callback, so they can be used only once the host has been made.
 * Expected positions are worked out from speed, time and box size, with tolerances wide enough for
 * the solver.
 */
namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The change is impulse / mass: 3 on a mass of 0.5 gives 6, and -2 on a mass of 4 gives -0.5.
    /// Gravity is off, so nothing else alters the velocity.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 3f)]
    [InlineData(4f, -2f)]
    public void AddImpulse_ChangesVelocityByImpulseOverMass(float mass, float impulse)
    {
        SceneObject ball = null!;
        using var host = TestScenes.Host(_ =>
        {
            ball = TestScenes.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
            ball.Body().UseGravity = false;
            ball.Body().Mass = mass;
        });
        host.Step(TestScenes.PhysicsStep);

        ball.Body().AddImpulse(new Vector3(impulse, 0f, 0f));
        // Read before any step runs: the impulse must change the velocity within the call itself,
        // unlike AddForce, which waits for the step.
        Assert.Equal(impulse / mass, ball.Body().Velocity.X, 4);

        host.Step(TestScenes.PhysicsStep);
        Assert.Equal(impulse / mass, ball.Body().Velocity.X, 4);
        // The ball starts at X 0, so one step carries it by velocity times step length. The 5
        // stands on both sides and cancels out.
        Assert.Equal(5f + impulse / mass * TestScenes.PhysicsStep, ball.Transform.Position.X + 5f, 3);
    }

    /// <summary>
    /// A force changes velocity by force * step / mass, spread over the next step: -200 on a mass
    /// of 2 accelerates the ball at -100, half of what a mass of 1 gets.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AddForce_ActsOverOneStep(float mass)
    {
        SceneObject ball = null!;
        using var host = TestScenes.Host(_ =>
        {
            ball = TestScenes.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
            ball.Body().UseGravity = false;
            ball.Body().Mass = mass;
        });
        host.Step(TestScenes.PhysicsStep);

        ball.Body().AddForce(new Vector3(0f, 0f, -200f));
        // Still zero here, because the force is only stored until the world steps.
        Assert.Equal(0f, ball.Body().Velocity.Z);
        host.Step(TestScenes.PhysicsStep);
        Assert.Equal(-200f * TestScenes.PhysicsStep / mass, ball.Body().Velocity.Z, 3);
        host.Step(TestScenes.PhysicsStep);
        Assert.Equal(-200f * TestScenes.PhysicsStep / mass, ball.Body().Velocity.Z, 3); // not applied again
    }

    [Fact]
    public void DynamicBody_FallsLandsAndComesToRest_OnTheGround()
    {
        SceneObject ball = null!, ground = null!;
        using var host = TestScenes.Host(_ =>
        {
            ground = TestScenes.Floor();
            ball = TestScenes.Box("Brick", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f), motion: Motion.Dynamic);
        });

        host.StepSeconds(0.3f, TestScenes.PhysicsStep);
        Assert.True(ball.Transform.Position.Y < 2.8f); // falling
        // The limit of 500 makes a brick that never settles fail the test instead of stepping
        // forever.
        Assert.True(host.StepUntil(() => ball.Body().IsSleeping, 500, TestScenes.PhysicsStep));

        // Half the brick's height of 0.5, so it lies flat on a ground whose top is at Y 0.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Body().Speed < 0.05f);
        // The whole log is compared: a contact that lasts through many steps is reported once, on
        // landing, and both sides hear it.
        Assert.Equal(["hit Ground"], ball.Events().Log);
        Assert.Equal(["hit Brick"], ground.Events().Log);
    }

    [Fact]
    public void KinematicBody_MovedByItsTransform_PushesADynamicBodyAndReportsTheContact()
    {
        SceneObject pusher = null!, crate = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            crate = TestScenes.Box("Crate", new Vector3(0f, 0.5f, 3f), Vector3.One, motion: Motion.Dynamic);
            pusher = TestScenes.Box("Pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, motion: Motion.Kinematic);
            pusher.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, 2f);
        });

        // The pusher's front starts at 0.5 and the crate's near face at 2.5, so at speed 2 they
        // meet after about a second. After 3 seconds the pusher's centre is at 6 and its front at
        // 6.5, which must have carried the crate well past 5.
        host.StepSeconds(3f, TestScenes.PhysicsStep);

        Assert.Equal(1, pusher.Events().Count("hit Crate"));
        Assert.Equal(1, crate.Events().Count("hit Pusher"));
        Assert.True(crate.Transform.Position.Z > 5f, $"crate at {crate.Transform.Position}");
        Assert.Equal(6f, pusher.Transform.Position.Z, 1); // kinematic: the transform stays the authority
    }

    /// <summary>
    /// A kinematic body that has rested, or even slept, must still notice a change made to its
    /// transform alone. The turn is tried first and the walk after it, so both kinds of change are
    /// seen to wake it.
    /// </summary>
    [Theory]
    [InlineData(0.5f)] // still, but awake
    [InlineData(2f)] // long enough to fall asleep
    public void KinematicBody_LeftStillThenMovedByItsTransform_FollowsItAndPushes(float stillSeconds)
    {
        SceneObject pusher = null!, crate = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            crate = TestScenes.Box("Crate", new Vector3(0f, 0.5f, 3f), Vector3.One, motion: Motion.Dynamic);
            pusher = TestScenes.Box("Pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, motion: Motion.Kinematic);
        });
        host.StepSeconds(stillSeconds, TestScenes.PhysicsStep);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        pusher.Transform.Rotation = turn;
        host.StepSeconds(0.1f, TestScenes.PhysicsStep);

        pusher.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, 2f);
        host.StepSeconds(3f, TestScenes.PhysicsStep);

        Assert.Equal(6f, pusher.Transform.Position.Z, 1);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot above 0.9999 means the two turns differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, pusher.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1, crate.Events().Count("hit Pusher"));
        Assert.True(crate.Transform.Position.Z > 5f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>
    /// Neither body is dynamic, so nothing is pushed and the contact has to be found without a
    /// solver response. The gap is 4 - 0.3 - 0.3 = 3.4, closed in about 0.76 s when both walk (4.5
    /// together) and about 0.97 s against a static enemy. After 2 seconds the unit stands at 7,
    /// past the enemy, and each side must have heard a single hit.
    /// </summary>
    [Theory]
    [InlineData(Motion.Kinematic)]
    [InlineData(Motion.Static)]
    public void UnitsMovedByTheirTransforms_ReportCollisionEnterOnce_WhenTheyMeet(Motion otherMotion)
    {
        SceneObject unit = null!, enemy = null!;
        using var host = TestScenes.Host(_ =>
        {
            unit = TestScenes.Box("Unit", new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), motion: Motion.Kinematic);
            unit.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, 3.5f);
            enemy = TestScenes.Box("Enemy", new Vector3(0f, 0.5f, 4f), new Vector3(0.6f, 1f, 0.6f), motion: otherMotion);
            if (otherMotion == Motion.Kinematic)
            {
                enemy.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, -1f);
            }
        });

        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.Equal(["hit Enemy"], unit.Events().Log);
        Assert.Equal(["hit Unit"], enemy.Events().Log);
    }

    [Fact]
    public void Collision_TellsTheOtherSidesRigidbodyAndANormalTowardsTheReceiver()
    {
        var seen = new List<(Rigidbody? Body, Vector3 Normal)>();
        SceneObject ball = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            ball = TestScenes.Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
            // The probe writes into the test's own list, so the contact can be read after the run
            // without looking the component up.
            ball.AddComponent<CollisionProbe>().Seen = seen;
        });
        host.StepSeconds(1.5f, TestScenes.PhysicsStep);

        var (body, normal) = Assert.Single(seen);
        Assert.Null(body); // the ground is static
        // The normal points from the ground up to the ball, which is the object hearing the event.
        // The opposite sign would give about -1 here.
        Assert.True(normal.Y > 0.9f, $"normal {normal}");
    }

    /// <summary>
    /// Both bodies get the same 45 degree turn and must show it in their transforms after a single
    /// step, whether or not the solver drives them.
    /// </summary>
    [Fact]
    public void MoveRotation_TurnsTheBodyWithinOneStep()
    {
        SceneObject kinematic = null!, dynamic = null!;
        using var host = TestScenes.Host(_ =>
        {
            kinematic = TestScenes.Box("K", new Vector3(-3f, 0f, 0f), Vector3.One, motion: Motion.Kinematic);
            dynamic = TestScenes.Box("D", new Vector3(3f, 0f, 0f), Vector3.One, motion: Motion.Dynamic);
            dynamic.Body().UseGravity = false;
        });
        host.Step(TestScenes.PhysicsStep);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        kinematic.Body().MoveRotation(target);
        dynamic.Body().MoveRotation(target);
        host.Step(TestScenes.PhysicsStep);

        Assert.True(MathF.Abs(Quaternion.Dot(target, kinematic.Transform.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(target, dynamic.Transform.Rotation)) > 0.9999f);
        Assert.True(dynamic.Body().AngularVelocity.Length() < 1e-3f); // the turn does not keep spinning
    }

    [Fact]
    public void KinematicBodyMadeDynamic_KeepsItsMotionAndFalls_LikeTheCannonsWheel()
    {
        SceneObject wheel = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            wheel = TestScenes.Sphere("Wheel", new Vector3(0f, 2f, 0f), 0.4f, trigger: true, Motion.Kinematic);
        });
        host.StepFrames(5, TestScenes.PhysicsStep);
        // While kinematic the wheel hangs where it was placed. Without this check, a wheel that
        // was already falling could pass the rest of the test.
        Assert.Equal(2f, wheel.Transform.Position.Y, 4);

        wheel.Body().IsKinematic = false;
        wheel.GetComponent<SphereCollider>()!.IsTrigger = false;
        wheel.Body().AddImpulse(new Vector3(-2f, 0f, 0f));
        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.True(wheel.Transform.Position.X < -1f);
        Assert.Equal(0.4f, wheel.Transform.Position.Y, 1); // solid now: it rests on the ground
        Assert.Equal(1, wheel.Events().Count("hit Ground"));
    }

    [Fact]
    public void KinematicBodyMadeDynamic_WhereItStandsOnTheGround_RestsThereWithoutSinking()
    {
        // Set down on the ground and left there, the crate stays within the room the broad phase gave it when it last
        // moved: turned dynamic, it must meet the ground at once, not fall into it until it leaves that room.
        SceneObject crate = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            crate = TestScenes.Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One, motion: Motion.Kinematic);
        });
        // With a height of 1 and its centre at 0.6, the crate first hovers 0.1 above the ground.
        // Moving the centre to 0.5 sets its underside exactly on it.
        host.StepFrames(5, TestScenes.PhysicsStep);
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.StepFrames(5, TestScenes.PhysicsStep);

        crate.Body().IsKinematic = false;
        // The lowest height over all 50 steps is kept, because a crate that sank and was then
        // pushed back out would pass a check of the final height alone.
        var lowest = float.MaxValue;
        for (var i = 0; i < 50; i++)
        {
            host.Step(TestScenes.PhysicsStep);
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }

        Assert.True(lowest > 0.48f, $"the crate sank to {lowest}");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Guards determinism: two worlds built from the same seed must agree exactly after 3 seconds
    /// of a tumbling brick pile. A source of chance outside the seed, or an unstable order of
    /// contacts, would show up as a difference.
    /// </summary>
    [Fact]
    public void SameSeededScene_RunTwice_EndsInTheSameState()
    {
        static List<Vector3> Run()
        {
            var bricks = new List<SceneObject>();
            using var host = TestScenes.Host(_ =>
            {
                TestScenes.Floor();
                for (var i = 0; i < 20; i++)
                {
                    // The draws from GameRandom happen in a fixed order for each brick: X, Z, yaw,
                    // pitch. Heights rise by 0.6 from 1 to 12.4, so bricks 0.3 thick start apart
                    // and then fall onto each other.
                    var p = new Vector3(GameRandom.Range(-1f, 1f), 1f + i * 0.6f, GameRandom.Range(-1f, 1f));
                    var b = TestScenes.Box("Brick" + i, p, new Vector3(0.5f, 0.3f, 0.5f), motion: Motion.Dynamic);
                    b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(GameRandom.Range(0f, 3f), GameRandom.Range(0f, 1f), 0f);
                    bricks.Add(b);
                }
            }, seed: 7);
            host.StepSeconds(3f, TestScenes.PhysicsStep);
            // ToList reads the values here, while the host is still alive. A lazy query would read
            // them only after the using declaration had disposed it.
            return bricks.SelectMany(b => new[] { b.Transform.Position, b.GetComponent<Rigidbody>()!.Velocity }).ToList();
        }

        // Compared without a tolerance, since even a tiny difference would mean that the runs had
        // parted.
        Assert.Equal(Run(), Run());
    }
}

/// <summary>
/// Keeps the other side's rigid body and the normal of each collision its object hears, which
/// ContactRecorder leaves out. A test may replace the list with its own before stepping.
/// </summary>
internal sealed class CollisionProbe : SceneComponent
{
    public List<(Rigidbody?, Vector3)> Seen { get; set; } = new();

    protected internal override void OnCollisionEnter(Collision collision) => Seen.Add((collision.Rigidbody, collision.Normal));
}
