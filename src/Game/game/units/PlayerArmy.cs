using Quendra.CoreGameTemplate;

/// <summary>
/// One defender sent out by the castle. It picks a random enemy, walks straight at it, turning to face it every
/// frame, and when it touches an enemy both die: one defender for one enemy. A defender whose enemy is gone walks on
/// to the enemies' castle and never chooses another. When the level ends it stands still and dances after a win or
/// hangs its head after a loss.
/// </summary>
public class PlayerArmy : SceneComponent
{
    private static readonly Quaternion s_deathParticleRotation = EulerAngles.ToQuaternion(new Vector3(-90f, 0f, 0f));

    /// <summary>Walking speed, units per second.</summary>
    [Authored] private float _moveSpeed = 3.5f;

    /// <summary>Template carrying a <see cref="ParticleEffect"/>, spawned where the defender dies.</summary>
    [Authored] private SceneObject? _deathParticle;

    [Authored] private Animator? _animator;

    // The enemy's life, not just its object: an enemy that dies comes back as a later enemy.
    private SceneObjectRef _target;
    private bool _shouldMove = true;
    private LevelController? _levelController;

    /// <summary>What the defender walks at: an enemy, or the enemies' castle once its enemy is gone.</summary>
    public Transform? Target => _target.Object?.Transform;

    /// <summary>The burst a defender leaves where it dies.</summary>
    public SceneObject? DeathParticle => _deathParticle;

    /// <summary>False once the level has ended: the defender stands where it is.</summary>
    public bool ShouldMove => _shouldMove;

    private void Construct(LevelController levelController) => _levelController = levelController;

    // The level controller lives for the process: every defender takes itself off its events when it goes.
    protected override void OnEnabled()
    {
        LevelController.Instance.OnLevelComplete.AddListener(OnLevelComplete);
        LevelController.Instance.OnLevelFailed.AddListener(OnLevelFailed);
    }

    protected override void OnDisabled()
    {
        LevelController.Instance.OnLevelComplete.RemoveListener(OnLevelComplete);
        LevelController.Instance.OnLevelFailed.RemoveListener(OnLevelFailed);
    }

    protected override void OnStart() =>
        _target = new SceneObjectRef(EnemySpawner.Instance?.GetRandomEnemyToAttackByPlayerArmy()?.SceneObject);

    protected override void OnUpdate()
    {
        if (_shouldMove)
        {
            MoveTowardsEnemy();
        }
    }

    // The step follows last frame's facing, then the defender turns to its target. The new pose is worked out from
    // the step's own position, so the figure's transforms are refreshed once a frame, not once per change.
    private void MoveTowardsEnemy()
    {
        var position = Transform.Position + Transform.Forward * (_moveSpeed * Clock.DeltaTime);
        Transform.Position = position;
        if (!_target.IsAlive)
        {
            _target = new SceneObjectRef(LevelSettings.Instance?.EnemyCastleTransform?.SceneObject);
        }
        if (!_target.IsAlive)
        {
            return;
        }
        var direction = _target.Object.Transform.Position - position;
        if (direction.LengthSquared() >= 1e-12f)
        {
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A defender touching two enemies in one step trades itself for the first only, and an enemy already
        // dying takes nobody with it.
        var other = collision.SceneObject;
        if (SceneObject.IsDestroyRequested || other.Tag != GameTags.Enemy || other.IsDestroyRequested)
        {
            return;
        }
        other.GetComponent<Enemy>()?.Die();
        Die();
    }

    /// <summary>Leaves the death effect where the defender stands and destroys it.</summary>
    public void Die()
    {
        Sound.Play(GameSounds.UnitDie);
        if (_deathParticle is not null)
        {
            var effect = Instantiate(_deathParticle, Transform.Position, s_deathParticleRotation);
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        SceneObject.Destroy();
    }

    private void OnLevelComplete()
    {
        _shouldMove = false;
        _animator?.Play(AnimatorStates.ArcherDance);
    }

    private void OnLevelFailed()
    {
        _shouldMove = false;
        _animator?.Play(AnimatorStates.ArcherDisappointed);
    }
}
