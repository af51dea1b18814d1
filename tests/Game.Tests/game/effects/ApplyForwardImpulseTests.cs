/*
 * Checks that the space key kicks a body along its forward, and that a kick below the physics stop
 * speed moves nothing. Each test boots a scene holding one crate, presses a key, steps the clock
 * and reads the body's position and velocity.
 */
namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class ApplyForwardImpulseTests
{
    /// <summary>A unit box floating without gravity, facing +x, mass 1: the space key gives it a speed of intensity.</summary>
    private static (HeadlessHost Host, Rigidbody Body) FloatingCrate(float intensity)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        Rigidbody? body = null;
        host.Scenes.Register(0, "Float", _ =>
        {
            var crate = new SceneObject("Crate");
            crate.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            // The scene callback runs inside Boot, so the body is set only once Boot has returned.
            body = crate.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 1f;
            crate.AddComponent<ApplyForwardImpulse>().intensity = intensity;
        });
        host.Boot(0);
        host.Step();
        return (host, body!);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.05f, false)]
    public void Impulse_KicksTheBodyForward_UnlessItIsSlowerThanTheStopSpeed(float intensity, bool keepsMoving)
    {
        var (host, body) = FloatingCrate(intensity);
        using (host)
        {
            host.Input.Press(Key.Space);
            host.StepSeconds(1f);

            var x = body.Transform.Position.X;
            // At speed 10 the crate covers about 10 units in a second, well past the limit of 5.
            // At 0.05 it must stay short of 0.025.
            Assert.Equal(keepsMoving, x > intensity * 0.5f);
            Assert.Equal(0f, body.Transform.Position.Z, 0.001f);
            if (!keepsMoving)
            {
                Assert.Equal(Vector3.Zero, body.Velocity);
                Assert.Equal(0f, x, 0.01f);
            }
        }
    }

    [Fact]
    public void Impulse_NeedsTheSpaceKey()
    {
        var (host, body) = FloatingCrate(10f);
        using (host)
        {
            host.Input.Press(Key.Enter);
            host.StepSeconds(0.5f);

            // With gravity off, nothing but the impulse could move the crate, so an exact
            // comparison holds.
            Assert.Equal(Vector3.Zero, body.Transform.Position);
        }
    }
}
