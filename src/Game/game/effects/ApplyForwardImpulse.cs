/// <summary>
/// A test piece for the physics: the space key kicks the body along its forward axis, and the body is stopped dead
/// once friction has slowed it below <see cref="stopVelocity"/>.
/// </summary>
public class ApplyForwardImpulse : SceneComponent
{
    /// <summary>Size of the impulse.</summary>
    [Authored] public float intensity = 10f;

    /// <summary>Speed, in units per second, below which the body is stopped.</summary>
    [Authored] public float stopVelocity = 0.1f;

    /// <summary>The rigid body on the same scene object, looked up at creation.</summary>
    public Rigidbody? rb;

    protected override void OnCreated() => rb = GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        if (rb is not null && Input.KeyPressed(Key.Space))
        {
            rb.AddImpulse(Transform.Forward * intensity);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (rb is not null && rb.Speed < stopVelocity)
        {
            rb.Velocity = Vector3.Zero;
        }
    }
}
