namespace Quendra.CoreGameTemplate.Camera;

/// <summary>
/// Keeps its object at an offset from a target and at a fixed world rotation: a menu pose until the level starts,
/// the gameplay pose after, eased in unless smoothing is off. An axis that is not followed is held at the offset's
/// value as a world coordinate.
/// </summary>
public class TargetFollower : SceneComponent
{
    [Authored] private UpdateMode _updateMode = UpdateMode.Update;
    [Authored] private Transform? _target;
    [Authored] private bool _smoothEnable = true;

    /// <summary>Position smoothing rate, per second: the share of the way closed in a step is this × the step (at most all of it).</summary>
    [Authored] private float _followSmoothFactor = 10f;

    /// <summary>Rotation smoothing rate, per second.</summary>
    [Authored] private float _rotateSmoothFactor = 10f;

    [Authored] private Vector3 _menuOffset;
    [Authored] private Vector3 _gameplayOffset;

    /// <summary>World Euler angles (degrees) before the level starts.</summary>
    [Authored] private Vector3 _menuRotation;

    /// <summary>World Euler angles (degrees) once the level has started.</summary>
    [Authored] private Vector3 _gameplayRotation;

    /// <summary>Which of the target's world coordinates are followed.</summary>
    [Authored] public bool _followX;
    [Authored] public bool _followY;
    [Authored] public bool _followZ;

    private Vector3 _offset;
    private Vector3 _rotation;
    private Transform? _transform;
    private LevelController? _levelController;

    /// <summary>The offset in force.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    private void Construct(LevelController levelController)
    {
        _levelController = levelController;
        _levelController.OnLevelStarted.AddListener(OnGameStarted);
        _transform = Transform;
    }

    protected override void OnStart()
    {
        _offset = _menuOffset;
        _rotation = _menuRotation;
        // A level that started the moment its scene came up (tests, demos) never shows its menu.
        if (_levelController is { IsLevelStarted: true })
        {
            OnGameStarted();
        }
    }

    /// <summary>The level has started: on to the gameplay pose.</summary>
    public void OnGameStarted()
    {
        _offset = _gameplayOffset;
        _rotation = _gameplayRotation;
    }

    protected override void OnUpdate()
    {
        if (_updateMode == UpdateMode.Update)
        {
            Follow(Clock.DeltaTime);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (_updateMode == UpdateMode.FixedUpdate)
        {
            Follow(Clock.FixedDeltaTime);
        }
    }

    protected override void OnDestroyed() => _levelController?.OnLevelStarted.RemoveListener(OnGameStarted);

    private void Follow(float deltaTime)
    {
        if (_transform is null)
        {
            return;
        }
        var target = _target?.Position ?? Vector3.Zero;
        var desired = new Vector3(
            _offset.X + (_followX ? target.X : 0f),
            _offset.Y + (_followY ? target.Y : 0f),
            _offset.Z + (_followZ ? target.Z : 0f));
        var rotation = EulerAngles.ToQuaternion(_rotation);
        if (_smoothEnable)
        {
            var current = _transform.Position;
            _transform.Position = current + (desired - current) * Math.Clamp(_followSmoothFactor * deltaTime, 0f, 1f);
            _transform.Rotation = Quaternion.Slerp(_transform.Rotation, rotation, Math.Clamp(_rotateSmoothFactor * deltaTime, 0f, 1f));
        }
        else
        {
            _transform.Position = desired;
            _transform.Rotation = rotation;
        }
    }
}
