using BrickKeep.Engine.Navigation;
using Quendra.CoreGameTemplate;

/// <summary>
/// One attacking unit. Sent off by the spawner, it runs straight ahead until a jump block, leaps forward, walks on
/// the navigation surface to a free attack point beside the castle, turns to face the castle and breaks a brick
/// out of it every 1 + <see cref="LevelSettings.EnemyAttackDelay"/> seconds until it dies, the castle is finished
/// or the level is lost (then it dances). An arrow or a defender that touches it kills it.
/// </summary>
public partial class Enemy : SceneComponent
{
    private const float JumpPower = 1.5f;
    private const float JumpDuration = 1f;
    private const float LookDuration = 1f;
    private const float WindUpTime = 1f;
    private const float ArrivalDistanceSquared = 1e-10f;
    private static readonly Quaternion s_deathParticleRotation = EulerAngles.ToQuaternion(new Vector3(-90f, 0f, 0f));

    private EnemyState _state = EnemyState.None;

    /// <summary>Sprint speed, units per second.</summary>
    [Authored] private float _moveSpeed;

    /// <summary>Seconds of cool-down after each break; replaced before the first frame by the level's enemy attack delay.</summary>
    [Authored] private float _delayBetweenEachBreak = 1f;

    /// <summary>Template carrying a <see cref="ParticleEffect"/>, spawned where the enemy dies.</summary>
    [Authored] private SceneObject? _deathParticle;

    [Authored] private Animator? _animator;

    private SceneObject? _target;
    private NavAgent? _navMeshAgent;
    private LevelController? _levelController;
    private Vector3 _targetPosition;
    private EnemyAttackPoint? _attackPoint;
    private bool _isDead;
    private float _sprint = 1f;

    /// <summary>The container's factory of enemies: each creation is a new, injected instance of the installer's enemy template.</summary>
    public sealed class Factory : ComponentFactory<Enemy>
    {
    }

    /// <summary>The burst the enemy leaves where it dies.</summary>
    public SceneObject? DeathParticle => _deathParticle;

    /// <summary>What the enemy is doing.</summary>
    public EnemyState State => _state;

    /// <summary>The attack point the enemy holds, or null.</summary>
    public EnemyAttackPoint? AttackPoint => _attackPoint;

    /// <summary>The scene object of the attack point the enemy walks to or stands at, or null.</summary>
    public SceneObject? Target => _target;

    private void Construct(LevelController levelController)
    {
        _levelController = levelController;
        _navMeshAgent = GetComponent<NavAgent>();
    }

    // The level controller lives for the process: a re-enabled enemy must not listen twice, a destroyed one not at all.
    protected override void OnEnabled() => LevelController.Instance.OnLevelFailed.AddListener(OnLevelFailed);

    protected override void OnDisabled()
    {
        LevelController.Instance.OnLevelFailed.RemoveListener(OnLevelFailed);
        StopWaiting();
    }

    protected override void OnDestroyed() => LevelController.Instance.OnLevelFailed.RemoveListener(OnLevelFailed);

    protected override void OnStart()
    {
        if (LevelSettings.Instance is { } settings)
        {
            _delayBetweenEachBreak = settings.EnemyAttackDelay;
        }
    }

    /// <summary>Sends the enemy off: agent off, sprinting at <paramref name="sprint"/> times its own speed.</summary>
    public void Init(float sprint = 1f)
    {
        DeactivateAgent();
        _sprint = sprint;
        _state = EnemyState.Sprint;
    }

    /// <summary>Moves the enemy under <paramref name="parent"/> (the scene root when null), keeping its world pose.</summary>
    public void SetParent(Transform? parent) => Transform.SetParent(parent, keepWorldPose: true);

    /// <summary>
    /// Frees the enemy's attack point, takes it off the spawner's lists (which may complete the level), leaves its
    /// death effect behind and destroys it. Does nothing without a spawner, or for an enemy already dying.
    /// </summary>
    public void Die()
    {
        var spawner = EnemySpawner.Instance;
        if (spawner is null || _isDead)
        {
            return;
        }
        _isDead = true;
        StopWaiting();
        Sound.Play(GameSounds.UnitDie);
        if (_attackPoint is not null)
        {
            _attackPoint.IsOccupied = false;
        }
        spawner.RemoveEnemy(this);
        if (_deathParticle is not null)
        {
            var effect = Instantiate(_deathParticle, Transform.Position, s_deathParticleRotation);
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        SceneObject.Destroy();
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case EnemyState.Sprint:
                MoveForward();
                break;
            case EnemyState.Search:
                UpdateSearch();
                break;
            case EnemyState.Attack:
                TurnToTheCastle();
                break;
        }
    }

    private void UpdateSearch()
    {
        ShowStance();
        if (_attackPoint is null)
        {
            return; // waiting: the attack points' controller hands out the points that free
        }
        var position = Transform.Position;
        var arrival = new Vector3(_targetPosition.X, position.Y, _targetPosition.Z);
        if (Vector3.DistanceSquared(position, arrival) < ArrivalDistanceSquared)
        {
            _state = EnemyState.Attack;
            _animator?.Play(AnimatorStates.Guard); // arrived: it stops running while it turns to the castle
            Transform.TweenLookAt(CastleGroundPoint(), LookDuration).OnComplete(BreakBrick);
        }
    }

    // At the walls the enemy keeps turning towards the castle's foot, as a one-second look-at started afresh each
    // frame would (its first frame's share of an out-quad turn), without starting one: a crowd at the walls would
    // otherwise keep a second's worth of tweens alive per attacker.
    private void TurnToTheCastle()
    {
        var direction = CastleGroundPoint() - Transform.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var t = MathF.Min(1f, Clock.DeltaTime / LookDuration);
        var share = 1f - (1f - t) * (1f - t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY), share);
    }

    private static Vector3 CastleGroundPoint()
    {
        var castle = Castle.Instance!.Transform.Position;
        return new Vector3(castle.X, 0f, castle.Z);
    }

    private void MoveForward() => Transform.Position += Transform.Forward * (_moveSpeed * _sprint * Clock.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Tag;
        if (tag == GameTags.CastleContainer)
        {
            EnemySpawner.Instance?.EnterCastleArea(this);
        }
        else if (tag == GameTags.JumpBlock)
        {
            Jump();
        }
        else if (tag == GameTags.Arrow)
        {
            other.SceneObject.Destroy();
            Die();
        }
    }

    // The end point is the enemy-local point (forward + 4 units along z): 5 units straight ahead for an enemy that
    // faces the world's forward axis. The sprint goes on under the jump.
    private void Jump()
    {
        var end = Transform.TransformPoint(Transform.Forward + new Vector3(0f, 0f, 4f));
        Transform.TweenJump(end, JumpPower, 1, JumpDuration).OnComplete(OnLanded);
    }

    private void OnLanded()
    {
        if (_state != EnemyState.None)
        {
            SearchTarget();
        }
    }

    private void SearchTarget()
    {
        _state = EnemyState.Search;
        ActivateAgent();
        _attackPoint = EnemyAttackPointsController.Instance?.GetUnoccupiedAttackPoint();
        if (_attackPoint is null)
        {
            WaitNearTheCastle();
            return;
        }
        TakeAttackPoint(_attackPoint);
    }

    /// <summary>Takes <paramref name="point"/> (marks it held) and walks to it; a waiting enemy stops waiting.</summary>
    internal void TakeAttackPoint(EnemyAttackPoint point)
    {
        StopWaiting();
        _attackPoint = point;
        point.IsOccupied = true;
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.StoppingDistance = 0f;
            _navMeshAgent.LetsOthersThrough = false;
        }
        SetTarget(point.Transform.SceneObject);
        SetDestination(_targetPosition);
    }

    private void SetTarget(SceneObject target)
    {
        _target = target;
        var point = target.Transform.Position;
        _targetPosition = new Vector3(point.X, Transform.Position.Y, point.Z);
    }

    private void SetDestination(Vector3 targetPosition)
    {
        if (_navMeshAgent is { Enabled: true })
        {
            _navMeshAgent.SetDestination(targetPosition);
        }
    }

    private void ActivateAgent()
    {
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = true;
        }
    }

    private void DeactivateAgent()
    {
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Velocity = Vector3.Zero;
            _navMeshAgent.Enabled = false;
        }
    }

    // The break cycle: wind up, break a brick, cool down, again.
    private void BreakBrick()
    {
        if (Castle.Instance is { IsCastleBuilt: false } && _state != EnemyState.None)
        {
            _animator?.Play(AnimatorStates.Attack);
            Schedule(WoundUp, WindUpTime);
        }
    }

    private void WoundUp()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return; // put away mid-swing: the cycle ends here
        }
        if (Castle.Instance is { IsCastleBuilt: false } castle && _state == EnemyState.Attack)
        {
            castle.BreakBrick();
        }
        Schedule(CooledDown, _delayBetweenEachBreak);
    }

    private void CooledDown()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            BreakBrick();
        }
    }

    private void OnLevelFailed()
    {
        StopWaiting();
        DeactivateAgent();
        _state = EnemyState.None;
        _animator?.Play(AnimatorStates.ArcherDance);
    }
}
