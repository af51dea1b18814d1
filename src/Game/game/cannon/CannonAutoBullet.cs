/// <summary>A self-propelled bullet of the cannon's automatic mode: flies along world forward and goes after a while.</summary>
public class CannonAutoBullet : SceneComponent
{
    /// <summary>Units per second along world +z.</summary>
    [Authored] private float _speed = 1f;

    /// <summary>Seconds until the bullet removes itself.</summary>
    [Authored] private float _destroyInSeconds = 2f;

    private Rigidbody? _rigidbody;

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.UnitZ * _speed;
        }
        Schedule(SceneObject.Destroy, _destroyInSeconds);
    }
}
