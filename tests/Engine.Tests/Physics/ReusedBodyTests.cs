namespace BrickKeep.Engine.Tests.PhysicsTests;

/// <summary>
/// A pooled copy keeps its physics body between lives: each case plays two lives of one copy, once pooled and once
/// with fresh copies, and both runs must hear and move the same.
/// </summary>
public sealed class ReusedBodyTests
{
    public sealed record Life(string Name, Motion Motion, bool Trigger, Vector3 Spawn, Vector3 Walk, int Frames, int ThrowOffAt = -1,
        Vector3 Center = default, int GrowAt = -1, int Gap = 3, int ShiftAt = -1)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Life> Lives => new()
    {
        // Dies inside the gate (a trigger), the next life walks in again from outside.
        new Life("solid kinematic dies in a trigger", Motion.Kinematic, false, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f), 45),
        new Life("trigger kinematic dies in a trigger", Motion.Kinematic, true, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f), 45),
        // Comes back where it died, inside the gate: a fresh body would enter again.
        new Life("kinematic dies where it comes back", Motion.Kinematic, true, new Vector3(0f, 1f, 4f), Vector3.Zero, 10),
        // Rests on the ground (a solid contact Jitter2 holds) when it dies.
        new Life("dynamic dies resting on the ground", Motion.Dynamic, false, new Vector3(0f, 1f, -12f), Vector3.Zero, 60),
        // Pushes into a static wall (a contact the overlap pass holds) when it dies.
        new Life("kinematic dies inside a wall", Motion.Kinematic, false, new Vector3(0f, 1f, -8f), new Vector3(0f, 0f, 5f), 45),
        // Thrown off its path and fallen: the next life hangs on its path again, no velocity or gravity kept.
        new Life("kinematic thrown off and fallen", Motion.Kinematic, false, new Vector3(8f, 2f, 0f), Vector3.Zero, 60, ThrowOffAt: 5),
        // Its shape off the body's origin, then grown in its first life: the next life has the template's size again.
        new Life("offset shape dies in a trigger", Motion.Kinematic, true, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 5f), 45, Center: new Vector3(0f, 0.5f, 0f)),
        new Life("grown shape dies on the ground", Motion.Dynamic, false, new Vector3(0f, 1f, -12f), Vector3.Zero, 60, GrowAt: 30),
        // Its shape moved further off the body in its first life (the same shape, set in its new place): the next life
        // has it where the template has it again.
        new Life("shifted offset shape dies in a trigger", Motion.Kinematic, true, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 5f), 45,
            Center: new Vector3(0f, 0.5f, 0f), ShiftAt: 5),
        // Back in the frame after it died, before a fixed step has seen it go: nothing of its last life's overlaps and
        // contacts may reach the new one, and the other side hears the old life leave.
        new Life("trigger dies in a trigger, back at once", Motion.Kinematic, true, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f), 45, Gap: 1),
        new Life("solid dies in a trigger, back at once", Motion.Kinematic, false, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f), 45, Gap: 1),
        new Life("dies where it comes back, back at once", Motion.Kinematic, true, new Vector3(0f, 1f, 4f), Vector3.Zero, 10, Gap: 1),
        new Life("dies inside a wall, back at once", Motion.Kinematic, false, new Vector3(0f, 1f, -8f), new Vector3(0f, 0f, 5f), 45, Gap: 1),
        new Life("dies inside the wall it comes back in, back at once", Motion.Kinematic, false, new Vector3(0f, 1f, -4f), Vector3.Zero, 10, Gap: 1),
        new Life("dynamic dies on the ground, back at once", Motion.Dynamic, false, new Vector3(0f, 1f, -12f), Vector3.Zero, 60, Gap: 1),
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void ReusedBody_HearsAndMovesAsAFreshBody_AfterItsLastLifeEndedMidContact(Life life)
    {
        var fresh = Play(life, reuse: false);
        var reused = Play(life, reuse: true);
        var reusedAskingTheTree = Play(life, reuse: true, queryTree: true);

        Assert.NotSame(fresh.Bodies[0], fresh.Bodies[1]);
        Assert.Same(reused.Bodies[0], reused.Bodies[1]); // the body really was kept
        Assert.Same(reused.Bindings[0], reused.Bindings[1]); // and the collider's bookkeeping
        Assert.Same(reused.Shapes[0], reused.Shapes[1]); // and its shape, given back its size if it grew
        Assert.Equal(fresh.Heard, reused.Heard);
        Assert.Equal(fresh.Heard, reusedAskingTheTree.Heard);
        Assert.NotEmpty(fresh.Heard);
        for (var i = 0; i < fresh.Poses.Count; i++)
        {
            Assert.True(Vector3.Distance(fresh.Poses[i], reused.Poses[i]) < 1e-3f, $"pose {i}: {fresh.Poses[i]} fresh, {reused.Poses[i]} reused");
        }
        Assert.Equal(fresh.BodyCount, reused.BodyCount);
    }

    [Theory]
    [InlineData(true, 1)]  // a rigid body carrying its own collider and its child's
    [InlineData(false, 2)] // two static colliders, each on a body of its own
    public void CopiesMadeReady_HaveTheirBodiesMadeReady_AndTheirFirstLivesTakeThem(bool withRigidbody, int bodiesPerCopy)
    {
        SceneObject gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            gate = TestScenes.Box("Gate", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 2f), trigger: true);
        });
        var template = SceneObject.CreateTemplate("Copy");
        template.PoolCopies = true;
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        new SceneObject("Part", template).AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        if (withRigidbody)
        {
            template.AddComponent<Rigidbody>().IsKinematic = true;
        }
        host.Step(TestScenes.PhysicsStep);
        var physics = host.Runtime.Physics;
        var parked = physics.ParkedBodyCount;

        Instantiation.MakeReady(template, 3);
        Assert.Equal(parked + 3 * bodiesPerCopy, physics.ParkedBodyCount);
        var bodies = physics.BodyCount;
        Instantiation.Instantiate(template, new Vector3(0f, 1f, 4f), Quaternion.Identity);
        host.StepFrames(2, TestScenes.PhysicsStep);

        Assert.Equal(parked + 2 * bodiesPerCopy, physics.ParkedBodyCount);
        Assert.Equal(bodies + bodiesPerCopy, physics.BodyCount);
        Assert.Equal(withRigidbody ? ["enter Copy", "enter Part"] : [], gate.Events().Log.Order());
    }

    private sealed record Run(List<string> Heard, List<Vector3> Poses, List<object> Bodies, List<object> Shapes, List<object> Bindings, int BodyCount);

    private static Run Play(Life life, bool reuse, bool queryTree = false)
    {
        SceneObject gate = null!, wall = null!, ground = null!;
        using var host = TestScenes.Host(_ =>
        {
            ground = TestScenes.Floor();
            gate = TestScenes.Box("Gate", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 2f), trigger: true);
            wall = TestScenes.Box("Wall", new Vector3(0f, 1f, -4f), new Vector3(2f, 2f, 2f));
        });
        host.Runtime.Physics.ParkBodies = reuse;
        host.Runtime.Physics.QueryTreeForOverlaps = queryTree;
        var template = SceneObject.CreateTemplate("Copy");
        template.PoolCopies = reuse;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        collider.Center = life.Center;
        collider.IsTrigger = life.Trigger;
        var rb = template.AddComponent<Rigidbody>();
        rb.IsKinematic = life.Motion == Motion.Kinematic;
        template.AddComponent<Walker>().Velocity = life.Walk;
        template.AddComponent<ContactRecorder>();
        host.Step(TestScenes.PhysicsStep);

        var heard = new List<string>();
        var poses = new List<Vector3>();
        var bodies = new List<object>();
        var shapes = new List<object>();
        var bindings = new List<object>();
        for (var n = 0; n < 2; n++)
        {
            var copy = Instantiation.Instantiate(template, life.Spawn, Quaternion.Identity);
            for (var f = 0; f < life.Frames; f++)
            {
                if (f == life.ThrowOffAt)
                {
                    copy.Body().IsKinematic = false;
                }
                if (f == life.ShiftAt)
                {
                    copy.GetComponent<SphereCollider>()!.Center += new Vector3(0f, 0.5f, 0f);
                }
                if (f == life.GrowAt)
                {
                    copy.GetComponent<SphereCollider>()!.Radius = 0.5f;
                }
                host.Step(TestScenes.PhysicsStep);
                if (f % 10 == 0)
                {
                    poses.Add(copy.Transform.Position);
                }
            }
            bodies.Add(copy.Body().Link!.Body);
            shapes.Add(copy.GetComponent<SphereCollider>()!.Binding!.Shape!);
            bindings.Add(copy.GetComponent<SphereCollider>()!.Binding!);
            heard.AddRange(copy.Events().Log.Select(e => $"life {n}: copy {e}"));
            copy.Destroy();
            host.StepFrames(life.Gap, TestScenes.PhysicsStep);
        }
        foreach (var side in new[] { gate, wall, ground })
        {
            heard.AddRange(side.Events().Timed.Select(e => $"{side.Name} {e.Event} at {e.Frame}"));
        }
        return new Run(heard, poses, bodies, shapes, bindings, host.Runtime.Physics.BodyCount);
    }
}
