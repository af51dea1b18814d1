/*
 * Probes the physics world with tiny overlap spheres, and lets bodies fall, to check where
 * colliders really are. The probing tests build one shape and ask OverlapSphere whether a point
 * lies in it. The others change a collider between steps, or hang it on a child object, and check
 * which rigidbody it belongs to and who hears of its contacts.
 */
namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class ColliderTests
{
    // A collider at the origin of an object scaled by `scale`, probed by a tiny sphere at `probe`.
    [Theory]
    [InlineData("box", 1f, 0.45f, 0f, 0f, true)]
    [InlineData("box", 1f, 0.6f, 0f, 0f, false)]
    [InlineData("box", 2f, 0.9f, 0f, 0f, true)]        // scale grows the box
    [InlineData("sphere", 1f, 0.45f, 0f, 0f, true)]
    [InlineData("sphere", 1f, 0.4f, 0.4f, 0f, false)]  // outside the sphere, inside its bounding box
    [InlineData("capsule", 1f, 0f, 0.95f, 0f, true)]   // height 2 includes the caps
    [InlineData("capsule", 1f, 0f, 1.1f, 0f, false)]
    [InlineData("capsule", 1f, 0.55f, 0f, 0f, false)]
    [InlineData("ground", 1f, 3f, -0.05f, 7f, true)]   // just below the top face
    [InlineData("ground", 1f, 3f, 0.05f, 7f, false)]
    public void Collider_CoversItsAuthoredVolume(string kind, float scale, float x, float y, float z, bool inside)
    {
        using var host = TestScenes.Host(_ =>
        {
            var o = new SceneObject("Shape");
            // The default box reaches 0.5 from its centre, so at scale 2 it reaches 1 and the
            // probe at 0.9 hits.
            o.Transform.LocalScale = new Vector3(scale);
            switch (kind)
            {
                case "box":
                    o.AddComponent<BoxCollider>();
                    break;
                case "sphere":
                    o.AddComponent<SphereCollider>();
                    break;
                case "capsule":
                    o.AddComponent<CapsuleCollider>();
                    break;
                default:
                    o.AddComponent<GroundPlane>();
                    break;
            }
        });
        var results = new List<Collider>();

        // The radius of 0.01 makes this nearly a point test; the probes lie at least 0.05 from a
        // surface, so it does not decide the result. No step is made here first, so a new collider
        // must be found already.
        host.Runtime.Physics.OverlapSphere(new Vector3(x, y, z), 0.01f, results);

        Assert.Equal(inside, results.Count == 1);
    }

    [Fact]
    public void Center_OffsetsTheShape_AndChangesApplyAtTheNextStep()
    {
        BoxCollider box = null!;
        using var host = TestScenes.Host(_ => box = new SceneObject("Shape").AddComponent<BoxCollider>());
        var results = new List<Collider>();
        var physics = host.Runtime.Physics;

        box.Center = new Vector3(0f, 0f, 3f);
        host.Step(TestScenes.PhysicsStep);
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.01f, results));
        // The unit box now spans z 2.5 to 3.5. Finding nothing at the origin shows that it moved
        // and left no copy behind.
        Assert.Equal(0, physics.OverlapSphere(Vector3.Zero, 0.01f, results));

        // Grows about the moved centre: 8 long round z 3 spans -1 to 7, which takes in the origin
        // again.
        box.Size = new Vector3(1f, 1f, 8f);
        host.Step(TestScenes.PhysicsStep);
        Assert.Equal(1, physics.OverlapSphere(Vector3.Zero, 0.01f, results));
    }

    [Fact]
    public void ColliderOnAChild_BelongsToTheParentsRigidbody_AndItsContactsReachBothObjects()
    {
        SceneObject cart = null!, wheel = null!;
        using var host = TestScenes.Host(_ =>
        {
            TestScenes.Floor();
            cart = new SceneObject("Cart");
            cart.Transform.Position = new Vector3(0f, 2f, 0f);
            // The cart has a body but no collider of its own; only the wheel's sphere can hold it
            // up.
            cart.AddComponent<Rigidbody>();
            cart.AddComponent<ContactRecorder>();
            wheel = new SceneObject("Wheel", cart);
            wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            wheel.AddComponent<SphereCollider>().Radius = 0.3f;
            wheel.AddComponent<ContactRecorder>();
        });

        host.StepSeconds(2f, TestScenes.PhysicsStep);

        Assert.Same(cart.Body(), wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The wheel rests on the floor at its radius of 0.3, and the cart keeps its 0.5 above
        // that, at 0.8. Both are compared after rounding to one decimal.
        Assert.Equal(0.3f, wheel.Transform.Position.Y, 1);
        Assert.Equal(0.8f, cart.Transform.Position.Y, 1);
        // The whole log is compared, so lying on the floor for the rest of the two seconds must
        // add no further hit.
        Assert.Equal(["hit Ground"], cart.Events().Log);
        Assert.Equal(["hit Ground"], wheel.Events().Log);
    }
    [Theory]
    [InlineData(0f, 0f, 1.8f, true)]  // the long box turned onto the z axis
    [InlineData(1.8f, 0f, 0f, false)]
    public void RotatedChildCollider_SitsWhereItsObjectIs(float x, float y, float z, bool inside)
    {
        using var host = TestScenes.Host(_ =>
        {
            var body = new SceneObject("Body");
            body.Transform.Position = new Vector3(0f, 0f, 1f);
            body.AddComponent<Rigidbody>().IsKinematic = true;
            var child = new SceneObject("Child", body);
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            // Turned a quarter about y and carried to z 1 by its parent, the box covers z 0 to 2.
            // The probe at z 1.8 would miss if either the turn or the parent's position were
            // ignored.
            child.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 0.2f);
        });
        var results = new List<Collider>();

        host.Runtime.Physics.OverlapSphere(new Vector3(x, y, z), 0.01f, results);

        Assert.Equal(inside, results.Count == 1);
    }
}
