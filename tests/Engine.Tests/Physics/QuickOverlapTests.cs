/*
 * Compares QuickOverlap.Test with Jitter2's general NarrowPhase.Overlap on random pairs of shapes.
 * For each row of Pairs the theory builds 400 pairs with Shape, places and turns their bodies, and
 * asks both tests. A quick answer must match the general one unless NearTouching finds the pair at
 * the edge of contact, and enough pairs must get a quick answer for the comparison to mean
 * something.
 */
using BrickKeep.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class QuickOverlapTests
{
    public static TheoryData<string, string, bool, bool> Pairs => new()
    {
        // shape A, shape B, A turned at random, B offset from its body
        { "sphere", "sphere", false, false },
        { "sphere", "capsule", true, true },
        { "capsule", "sphere", true, false },
        { "capsule", "capsule", true, true },
        { "sphere", "box", true, false },
        { "box", "sphere", true, true },
        { "capsule", "ground", true, false },
        { "box", "ground", true, false },
        { "capsule", "box", true, false },
        { "capsule", "box", false, true },
        { "box", "capsule", true, true },
        { "box", "box", true, false },
        { "box", "box", true, true },
        { "sphere", "flatbox", false, true },
        { "capsule", "flatbox", true, false },
        { "box", "flatbox", true, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void QuickOverlap_AgreesWithTheGeneralTest_WheneverItAnswers(string kindA, string kindB, bool turnA, bool offsetB)
    {
        using var world = new World();
        // The fixed seed gives the same 400 pairs on each run, so the pair number in a failure
        // message can be found again.
        var random = new Random(17);
        var answered = 0;
        for (var i = 0; i < 400; i++)
        {
            var bodyA = world.CreateRigidBody();
            var bodyB = world.CreateRigidBody();
            var a = Shape(kindA, random, offset: false);
            var b = Shape(kindB, random, offsetB);
            bodyA.AddShape(a);
            bodyB.AddShape(b);
            bodyA.Position = RandomVector(random, 2f);
            // The ground is 1 thick, so this centre puts its top at y 0, in the middle of the
            // heights A is placed at.
            bodyB.Position = kindB == "ground" ? new Vector3(0f, -0.5f, 0f) : RandomVector(random, 2f);
            // Applies to "box" alone: as B, a flatbox or the ground stays level.
            if (kindB == "box")
            {
                bodyB.Orientation = Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)random.NextDouble()));
            }
            if (turnA)
            {
                bodyA.Orientation = Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)random.NextDouble()));
            }

            var quick = QuickOverlap.Test(a, bodyA, b, bodyB);
            var general = NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
            // Null means the quick test gave no answer; such a pair is not compared and not
            // counted.
            if (quick is { } answer)
            {
                answered++;
                Assert.True(answer == general || NearTouching(a, bodyA, b, bodyB),
                    $"pair {i}: quick {answer}, general {general}, A at {(Vector3)bodyA.Position}, B at {(Vector3)bodyB.Position}");
            }
            world.Remove(bodyA);
            world.Remove(bodyB);
        }
        // Without this floor, a quick test that hardly ever answered would pass almost unchecked.
        Assert.True(answered > 100, $"answered only {answered} of 400");
    }

    private static RigidBodyShape Shape(string kind, Random random, bool offset)
    {
        // The same collider serves as owner for each kind of shape; the dimensions come from size
        // and not from it.
        var collider = SceneObject.CreateTemplate("Probe").AddComponent<BoxCollider>();
        // Runs from 0.3 to 1.3, so sphere radii lie between 0.15 and 0.65.
        var size = 0.3f + (float)random.NextDouble();
        RigidBodyShape shape = kind switch
        {
            "sphere" => new ColliderSphereShape(collider, size * 0.5f),
            "capsule" => new ColliderCapsuleShape(collider, size * 0.4f, size),
            "box" => new ColliderBoxShape(collider, new JVector(size, size * 0.6f, size * 1.3f)),
            "flatbox" => new ColliderBoxShape(collider, new JVector(3f, 0.4f, 3f)),
            _ => new BoxShape(60f, 1f, 80f),
        };
        return offset ? new ColliderOffsetShape(collider, shape, RandomVector(random, 0.5f), Quaternion.Identity, turned: false) : shape;
    }

    /// <summary>Both tests may round a grazing touch either way: a pair within a hair of touching is not held against either.</summary>
    private static bool NearTouching(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        // Holds B's real position throughout; the moved one is towards.
        var shifted = bodyB.Position;
        foreach (var nudge in new[] { 1e-3f, -1e-3f })
        {
            // A positive nudge moves B 0.001 towards A, a negative one as far away from it. The
            // tiny added vector keeps Normalize from a zero length when the centres coincide.
            var towards = (Vector3)shifted + Vector3.Normalize((Vector3)bodyA.Position - (Vector3)shifted + new Vector3(1e-6f)) * nudge;
            if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, towards)
                != NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, shifted))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Spreads each coordinate from -extent to extent: a draw of 0.75 with extent 2 gives (1.5 - 1)
    /// * 2 = 1. The generator is shared, so an extra draw anywhere changes the pairs after it.
    /// </summary>
    private static Vector3 RandomVector(Random random, float extent) =>
        new(((float)random.NextDouble() * 2f - 1f) * extent, ((float)random.NextDouble() * 2f - 1f) * extent, ((float)random.NextDouble() * 2f - 1f) * extent);
}
