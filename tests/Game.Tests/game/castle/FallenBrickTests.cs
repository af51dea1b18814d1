/*
 * Follows a brick broken off the castle: it flies along the castle's turned forward, stays opaque
 * for nearly two seconds, then fades and is destroyed.
 */
namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public class FallenBrickTests
{
    [Fact]
    public void FallenBrick_IsThrownAlongItsForward_ThenFadesOwnMaterialAndGoes()
    {
        using var f = CastleFixture.Create(3, c => c.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f));
        f.Settle(f.Build(2));
        f.Castle.BreakBrick();
        var fallen = Assert.Single(f.Host.FindAll<FallenBrick>());
        var body = fallen.GetComponent<Rigidbody>()!;
        var material = fallen.GetComponent<MeshRenderer>()!.Material;

        // Turned 90° about y, the broken brick faces +x: impulse (5, 5, 0) on a body of mass 1.
        Assert.True(Vector3.Distance(new Vector3(5f, 5f, 0f), body.Velocity) < 1e-3f, $"velocity {body.Velocity}");

        f.Host.StepSeconds(1.9f);
        Assert.Equal(1f, material.Alpha, 3);
        // 2.5 s after the break is mid-fade. A second brick broken now must still be opaque, which
        // proves the fade does not touch a shared material.
        f.Host.StepSeconds(0.6f);
        Assert.InRange(material.Alpha, 0.05f, 0.95f);
        f.Castle.BreakBrick();
        var second = f.Host.FindAll<FallenBrick>().Single(b => b != fallen);
        Assert.Equal(1f, second.GetComponent<MeshRenderer>()!.Material.Alpha, 3);

        // The first brick is now 3.1 s old, the second only 0.6 s.
        f.Host.StepSeconds(0.6f);
        Assert.True(fallen.SceneObject.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
    }
}
