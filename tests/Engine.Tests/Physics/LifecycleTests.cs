/*
 * Checks that the physics world follows the scene as objects are destroyed, disabled, copied,
 * reparented or replaced by a scene load. Tests make a change, step the host so that it takes
 * effect, then read the event logs of the objects and the world's BodyCount. Logs are mostly
 * compared whole, so a missing, doubled or late event fails as well. Changes made between steps
 * show in the world only after the next one, which is why the number and place of the steps
 * matter.
 */
namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class LifecycleTests
{
    [Fact]
    public void DestroyedObject_StopsProducingContactsAfterTheFrame_AndTheVolumeGetsAnExit()
    {
        SceneObject mover = null!, gate = null!, later = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            mover = TestScenes.Sphere("Mover", Vector3.Zero, 0.3f, trigger: true, Motion.Kinematic);
        });
        host.StepFrames(2, TestScenes.PhysicsStep);
        Assert.Equal(["enter Mover"], gate.Events().Log);
        // Fetched while the object is alive, because the log is read again after its destruction.
        var moverEvents = mover.Events();

        mover.Destroy();
        Assert.False(mover.IsDestroyed); // still in the scene (and the world) until the end of the frame
        host.Step(TestScenes.PhysicsStep);
        Assert.True(mover.IsDestroyed);
        // Taken once the mover is gone, as the base for the count after a new body joins.
        var bodiesAfterDestroy = host.Runtime.Physics.BodyCount;

        host.StepFrames(3, TestScenes.PhysicsStep);
        // The gate hears the exit though the other side no longer exists, and hears it once over
        // several steps.
        Assert.Equal(["enter Mover", "exit Mover"], gate.Events().Log);
        Assert.Equal(["enter Gate"], moverEvents.Log); // the object that left hears nothing more

        // A new body in the same place pairs with the gate; the destroyed one never again.
        later = TestScenes.Sphere("Later", Vector3.Zero, 0.3f, trigger: true, Motion.Kinematic);
        host.StepFrames(2, TestScenes.PhysicsStep);
        Assert.Equal(["enter Mover", "exit Mover", "enter Later"], gate.Events().Log);
        // One more than after the destruction: the new body was added and the old one did not come
        // back.
        Assert.Equal(bodiesAfterDestroy + 1, host.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void ObjectDestroyedDuringDispatch_StillGetsTheRestOfThatFramesCallbacks()
    {
        SceneObject mover = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Box("GateA", new Vector3(0f, 0f, 1f), Vector3.One, trigger: true);
            TestScenes.Box("GateB", new Vector3(0f, 0f, 1.2f), Vector3.One, trigger: true);
            // Reaches only to z 0.2, while the volumes begin at 0.5 and 0.7, so the first step
            // brings no events.
            mover = TestScenes.Sphere("Mover", Vector3.Zero, 0.2f, trigger: true, Motion.Kinematic);
            // Destroys the mover from inside its first callback, while the second enter of the
            // same frame is still to come.
            mover.Events().OnEvent = _ => mover.Destroy();
        });
        host.Step(TestScenes.PhysicsStep);
        var moverEvents = mover.Events();
        mover.Transform.Position = new Vector3(0f, 0f, 1.1f); // into both volumes in one step
        host.Step(TestScenes.PhysicsStep);

        // Sorted, because the order in which the two volumes report is not part of the rule.
        Assert.Equal(["enter GateA", "enter GateB"], moverEvents.Log.Order());
        Assert.True(mover.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]  // the collider component is disabled
    [InlineData(false)] // its object is deactivated
    public void DisabledCollider_LeavesTheWorld_TheOtherSideGetsAnExit_AndReenablingEntersAgain(bool disableComponent)
    {
        SceneObject mover = null!, gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            mover = TestScenes.Sphere("Mover", Vector3.Zero, 0.3f, motion: Motion.Kinematic);
        });
        host.StepFrames(2, TestScenes.PhysicsStep);
        // Takes the collider out, or puts it back, by the means the row selects, so both ways have
        // to give the same events.
        void Set(bool on)
        {
            if (disableComponent)
            {
                mover.GetComponent<SphereCollider>()!.Enabled = on;
            }
            else
            {
                mover.SetActive(on);
            }
        }

        Set(false);
        host.StepFrames(2, TestScenes.PhysicsStep);
        Assert.Equal(["enter Mover", "exit Mover"], gate.Events().Log);
        // Only the side that stays hears the exit; the disabled mover's log ends with its enter.
        Assert.Equal(["enter Gate"], mover.Events().Log);

        Set(true);
        host.StepFrames(2, TestScenes.PhysicsStep);
        Assert.Equal(["enter Mover", "exit Mover", "enter Mover"], gate.Events().Log);

        // Off and on again within one frame is no change at all.
        Set(false);
        Set(true);
        host.StepFrames(2, TestScenes.PhysicsStep);
        // Still the three events from before; an exit and a new enter would make five.
        Assert.Equal(3, gate.Events().Log.Count);
    }

    [Fact]
    public void Template_NeverEntersTheWorld_AndEachInstanceGetsItsOwnBody()
    {
        SceneObject template = null!;
        SceneObject gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        });
        template = SceneObject.CreateTemplate("Shot");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.AddComponent<Rigidbody>().IsKinematic = true;
        // Carries each copy along z towards the gate, which spans z 4.5 to 5.5.
        template.AddComponent<Walker>().Velocity = new Vector3(0f, 0f, 5f);
        host.Step(TestScenes.PhysicsStep);
        // Counted after a step with the template already there, so it holds the gate alone if
        // templates stay out; the three steps that follow must not change it.
        var before = host.Runtime.Physics.BodyCount;
        host.StepFrames(3, TestScenes.PhysicsStep);
        Assert.Equal(before, host.Runtime.Physics.BodyCount);

        var first = Instantiation.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.StepFrames(10, TestScenes.PhysicsStep);
        var second = Instantiation.Instantiate(first); // a copy of a live object, in flight
        // At 5 units a second, two seconds cover 10 units, enough for both shots to pass right
        // through the gate.
        host.StepSeconds(2f, TestScenes.PhysicsStep);

        // One body for each copy and none for the template.
        Assert.Equal(before + 2, host.Runtime.Physics.BodyCount);
        Assert.Equal(2, gate.Events().Count("enter Shot"));
        Assert.Equal(2, gate.Events().Count("exit Shot"));
        // Sharing one body component would tie the two shots together.
        Assert.NotSame(first.GetComponent<Rigidbody>(), second.GetComponent<Rigidbody>());
    }

    [Fact]
    public void ReparentedCollider_MovesWithItsNewRigidBody()
    {
        SceneObject cart = null!, load = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            cart = TestScenes.Box("Cart", new Vector3(0f, 3f, 0f), Vector3.One, motion: Motion.Dynamic);
            load = TestScenes.Box("Load", new Vector3(5f, 3f, 0f), Vector3.One); // static, floating
        });
        host.StepFrames(2, TestScenes.PhysicsStep);
        Assert.Null(load.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Keeping the world pose leaves the load 5 to the side of the cart; from here its collider
        // counts towards the cart's body.
        load.Transform.SetParent(cart.Transform, keepWorldPose: true);
        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.Same(cart.Body(), load.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The load started at y 3 and would still hang there as a static box. Being below 1 shows
        // that it came down with the cart.
        Assert.True(load.Transform.Position.Y < 1f, $"load at {load.Transform.Position}");
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches()
    {
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Box("Near", new Vector3(1f, 0f, 0f), Vector3.One);
            TestScenes.Box("Volume", new Vector3(0f, 0f, -1f), Vector3.One, trigger: true);
            TestScenes.Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);
        });
        var results = new List<Collider>();

        // Near and Volume each have a face 0.5 from the origin, inside the radius of 0.8, while
        // Far begins at 4.5. Triggers count like solid boxes.
        var count = host.Runtime.Physics.OverlapSphere(Vector3.Zero, 0.8f, results);

        Assert.Equal(2, count);
        Assert.Equal(["Near", "Volume"], results.Select(c => c.SceneObject.Name).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SceneLoad_LeavesTheOldBodiesBehind_AndTheNewSceneCollides_WithOrWithoutAKeptVolume(bool keepAVolume)
    {
        SceneObject? volume = null;
        SceneObject? faller = null;
        SceneObject? walker = null;
        // Used by both hosts, so their body counts can be compared. Each run overwrites faller and
        // walker, which point at the first host's objects until the second host loads this scene.
        void BuildNext()
        {
            TestScenes.Floor();
            faller = TestScenes.Box("Faller", new Vector3(0f, 3f, 0f), Vector3.One, motion: Motion.Dynamic);
            walker = TestScenes.Box("Walker", new Vector3(6f, 0.5f, 0f), Vector3.One, motion: Motion.Kinematic);
        }
        int freshBodies;
        // Measures how many bodies the next scene has when nothing came before it. This host is
        // disposed before the second one is made.
        using (var fresh = new HeadlessHost())
        {
            fresh.Scenes.Register(0, "next", _ => BuildNext());
            fresh.Boot(0);
            fresh.StepFrames(2, TestScenes.PhysicsStep);
            freshBodies = fresh.Runtime.Physics.BodyCount;
        }

        using var host = new HeadlessHost();
        host.Scenes.Register(0, "old", _ =>
        {
            TestScenes.Floor();
            for (var i = 0; i < 50; i++)
            {
                // Every fifth of the 50 walls is dynamic, so the load has to clear away 10 moving
                // and 40 static bodies.
                TestScenes.Box("Wall", new Vector3(i - 25f, 0.5f, 5f), Vector3.One, motion: i % 5 == 0 ? Motion.Dynamic : Motion.Static);
            }
            volume = TestScenes.Box("Volume", new Vector3(10f, 0.5f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        });
        host.Scenes.Register(1, "next", _ => BuildNext());
        host.Boot(0);
        host.StepFrames(10, TestScenes.PhysicsStep);
        if (keepAVolume)
        {
            // Has to come before LoadScene, or the volume would go with the old scene.
            host.Scenes.KeepAcrossLoads(volume!);
        }
        host.Runtime.Physics.Gravity = new Vector3(0f, -20f, 0f);
        // Fetched before the load, which destroys the volume unless it is kept; the log is read in
        // both cases.
        var volumeEvents = volume!.Events();

        host.Scenes.LoadScene(1);
        // The load is carried out in this step, so walker belongs to the new scene when the loop
        // starts moving it.
        host.Step(TestScenes.PhysicsStep);
        for (var frame = 0; frame < 100; frame++)
        {
            // Moves 0.1 a frame, from x 6 to 16 in 100 frames. The boxes touch between x 9 and 11,
            // so the walker passes fully through the place of the volume.
            walker!.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step(TestScenes.PhysicsStep);
        }

        Assert.Equal(new Vector3(0f, -20f, 0f), host.Runtime.Physics.Gravity);
        // Any old body left behind would raise the count above that of the fresh host; only the
        // kept volume may add one.
        Assert.Equal(freshBodies + (keepAVolume ? 1 : 0), host.Runtime.Physics.BodyCount);
        Assert.Contains("hit Ground", faller!.Events().Log);
        Assert.InRange(faller!.Transform.Position.Y, 0.4f, 0.6f);
        // Only events about the walker are compared, since the volume may have met others before.
        // Without keeping, none may arrive.
        Assert.Equal(keepAVolume ? ["enter Walker", "exit Walker"] : [], volumeEvents.Log.Where(e => e.EndsWith("Walker", StringComparison.Ordinal)));
    }
}
