using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

/// <summary>
/// A figure standing on a castle brick, active exactly while its brick stands. Each time it appears it pops up with
/// a small burst and then shoots a homing arrow at a random enemy in the castle area every
/// <see cref="LevelSettings.ArcherAttackDelay"/> seconds, the first half a second after it appeared. It cheers when
/// the level is won (and keeps shooting at whatever is left) and stops, disappointed, when it is lost.
/// </summary>
public class Archer : SceneComponent
{
    private const float FirstShotDelay = 0.5f;
    private const float PopUpHeight = 0.4f;
    private const float PopUpDuration = 0.25f;

    /// <summary>Template carrying an <see cref="Arrow"/>.</summary>
    [Authored] private SceneObject? _arrowPrefab;

    /// <summary>Arrows start at its position, along its rotation.</summary>
    [Authored] private Transform? _arrowSpawnPoint;

    /// <summary>The visible figure, moved by the pop-up.</summary>
    [Authored] private Transform? _model;

    [Authored] private ParticleSystem? _spawnEffect;

    [Authored] private Animator? _characterAnim;

    /// <summary>Seconds between two shots; taken from the level settings each time the archer appears.</summary>
    [Authored] private float _cooldownTime = 1f;

    /// <summary>The renderers the castle's archer look recolours.</summary>
    [Authored] private List<MeshRenderer> _renderers = new();

    /// <summary>The arrow the archer holds ready; hidden when the level ends.</summary>
    [Authored] private SceneObject? _arrowObject;

    private LevelController? _levelController;
    private Vector3 _modelRestPosition;

    /// <summary>The arrow template the archer shoots copies of.</summary>
    public SceneObject? ArrowPrefab => _arrowPrefab;

    /// <summary>Seconds between two shots in force.</summary>
    public float CooldownTime => _cooldownTime;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        ShowSpawnEffect();
        if (LevelSettings.Instance is { } settings)
        {
            _cooldownTime = settings.ArcherAttackDelay;
        }
        ScheduleRepeating(Shoot, FirstShotDelay, _cooldownTime);
        _levelController?.OnLevelComplete.AddListener(OnLevelComplete);
        _levelController?.OnLevelFailed.AddListener(OnLevelFailed);
    }

    protected override void OnDisabled()
    {
        _levelController?.OnLevelComplete.RemoveListener(OnLevelComplete);
        _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);
        _spawnEffect?.Stop();
        CancelScheduled();
        if (_model is not null)
        {
            // A brick broken during the pop-up: the figure goes back to its place, so the next pop-up starts there.
            _model.KillTweens();
            _model.LocalPosition = _modelRestPosition;
        }
    }

    /// <summary>Gives every renderer of the archer's look the shared material <paramref name="mat"/>.</summary>
    public void ChangeMaterial(Material mat)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material = mat;
        }
    }

    // The figure drops in from a little above its place, and a burst marks its arrival.
    private void ShowSpawnEffect()
    {
        if (_model is null)
        {
            return;
        }
        _modelRestPosition = _model.LocalPosition;
        _model.LocalPosition = _modelRestPosition + PopUpHeight * _model.Up;
        _model.TweenLocalMove(_modelRestPosition, PopUpDuration).OnComplete(PlaySpawnEffect);
    }

    private void PlaySpawnEffect() => _spawnEffect?.Play();

    private void Shoot()
    {
        var spawner = EnemySpawner.Instance;
        if (spawner is null || spawner.EnemyCount <= 0 || _arrowPrefab is null || _arrowSpawnPoint is null)
        {
            return;
        }
        var arrow = Instantiate(_arrowPrefab, _arrowSpawnPoint.Position, _arrowSpawnPoint.Rotation);
        Sound.Play(GameSounds.Arrow);
        arrow.GetComponent<Arrow>()?.Attack(spawner.GetRandomEnemy()?.SceneObject);
    }

    private void OnLevelComplete()
    {
        _arrowObject?.SetActive(false);
        _characterAnim?.Play(AnimatorStates.ArcherDance);
    }

    private void OnLevelFailed()
    {
        CancelScheduled();
        _arrowObject?.SetActive(false);
        _characterAnim?.Play(AnimatorStates.ArcherDisappointed);
    }
}
