/// <summary>
/// A homing arrow, moved by the physics engine: every physics step it flies at its speed along its nose and turns
/// its nose a little towards its enemy, so it curves in and comes round again if it overshoots. It does not look
/// for hits itself: the enemy it touches destroys it. An arrow whose enemy is gone destroys itself.
/// </summary>
public class Arrow : SceneComponent
{
    /// <summary>Flight speed, units per second.</summary>
    [Authored] private float _speed = 5f;

    /// <summary>Largest turn of the nose per physics step, degrees.</summary>
    [Authored] private float _rotateSpeed = 1f;

    private bool _isAttacking;
    // The enemy's life, not just its object: an enemy that dies comes back as a later enemy.
    private SceneObjectRef _target;
    private Rigidbody? _rigidbody;

    /// <summary>The enemy being chased, or null.</summary>
    public SceneObject? Target => _target.Object;

    /// <summary>True once <see cref="Attack"/> has sent the arrow off.</summary>
    public bool IsAttacking => _isAttacking;

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Sends the arrow after <paramref name="target"/> (an enemy's object) from the next physics step.</summary>
    public void Attack(SceneObject? target)
    {
        _target = new SceneObjectRef(target);
        _isAttacking = true;
    }

    protected override void OnFixedUpdate()
    {
        if (!_isAttacking || _rigidbody is null)
        {
            return;
        }
        _rigidbody.Velocity = Transform.Forward * _speed;
        if (!_target.IsAlive)
        {
            SceneObject.Destroy();
            return;
        }
        var current = Transform.Rotation;
        var direction = _target.Object.Transform.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        var look = Transform.LookRotation(direction, Vector3.UnitY);
        _rigidbody.MoveRotation(RotateTowards(current, look, _rotateSpeed));
    }

    /// <summary><paramref name="from"/> turned towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    internal static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
