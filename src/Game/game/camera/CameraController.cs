using System.Collections;
using Quendra.CoreGameTemplate;

/// <summary>
/// Stages the gameplay camera from the main camera's own object: widens the view as the castle fills so the
/// growing castle stays in the picture, swings to a pose over the castle when the level is won, and plays the
/// show of the enemies (and, in marketing scenes, of the tree being sawn down) before handing back through a
/// callback.
/// </summary>
/// <remarks>
/// This component owns the camera's field of view and the camera object's own pose while a show or the win
/// pose runs. The rig above it is moved by the follower and the orbit (see the level's camera rig), so the home
/// pose of a show is kept relative to the rig: a level started in the middle of a show still brings the camera
/// back onto the gameplay pose.
/// </remarks>
public partial class CameraController : SceneComponent
{
    private const float ZoomDuration = 0.2f;
    private const float CastlePoseDuration = 1f;

    /// <summary>Turns the field-of-view zoom on.</summary>
    [Authored] private bool _updateCamera;

    /// <summary>Field of view (degrees) at the end of the zoom band.</summary>
    [Authored] private float _maxFov = 65f;

    /// <summary>Width of the zoom band as a share of the castle's bricks; nothing widens at or below it.</summary>
    [Authored] private float _startZoomingAt = 0.5f;

    /// <summary>In a marketing scene the show goes on to the tree.</summary>
    [Authored] private bool _showTree;

    [Authored] private Vector3 _treeLookPosition;

    /// <summary>World Euler angles (degrees) while the tree is cut.</summary>
    [Authored] private Vector3 _treeLookRotation;

    [Authored] private Vector3 _castleLookPosition;

    /// <summary>World Euler angles (degrees) of the win pose.</summary>
    [Authored] private Vector3 _castleLookRotation;

    /// <summary>
    /// The middle of the castle the win pose frames: on a screen too narrow for the whole castle the pose backs away
    /// from it along the same line, so the castle keeps its place in the picture and grows no larger than fits.
    /// </summary>
    [Authored] private Vector3 _castleLookCentre;

    /// <summary>The tree falls this × 0.5 s after the camera sets off towards it.</summary>
    [Authored] private float _treeCutTime = 5f;

    private float _initialFov;
    private float _lastFov;
    private Camera? _mainCamera;
    private Transform? _target;
    private Transform? _transform;
    private LevelController? _levelController;

    /// <summary>Raised when the camera is back from a show; its listeners are dropped once it has been raised.</summary>
    public GameEvent OnCameraReset { get; } = new();

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnCreated() => _transform = Transform;

    protected override void OnEnabled()
    {
        Castle.OnCastleUpdated.AddListener(OnCastleUpdated);
        _levelController?.OnLevelComplete.AddListener(OnLevelComplete);
    }

    protected override void OnDisabled()
    {
        Castle.OnCastleUpdated.RemoveListener(OnCastleUpdated);
        _levelController?.OnLevelComplete.RemoveListener(OnLevelComplete);
    }

    protected override void OnStart()
    {
        _mainCamera = Camera.Main;
        _initialFov = _mainCamera?.FieldOfView ?? 0f;
        _target = ShowTargetOfScene();
    }

    /// <summary>Widens the view as the castle passes the zoom band; it never narrows within a level.</summary>
    public void OnCastleUpdated()
    {
        if (!_updateCamera || _mainCamera is null || Castle.Instance is not { TotalBrickCount: > 0 } castle)
        {
            return;
        }
        var built = castle.CreatedBrickCount / (float)castle.TotalBrickCount;
        if (built <= _startZoomingAt)
        {
            return;
        }
        var target = _initialFov + (_maxFov - _initialFov) * (1f / _startZoomingAt * (built % _startZoomingAt));
        if (target <= _lastFov)
        {
            return;
        }
        _lastFov = target;
        Tweens.Kill(_mainCamera);
        _mainCamera.TweenFieldOfView(target, ZoomDuration).SetEase(Ease.InOutSine);
    }

    /// <summary>The level is won: over to the pose above the castle in 1 s.</summary>
    public void OnLevelComplete()
    {
        if (_transform is null)
        {
            return;
        }
        _transform.TweenMove(WinPosePosition(), CastlePoseDuration).SetEase(GameSettings.CameraEase);
        _transform.TweenRotate(_castleLookRotation, CastlePoseDuration).SetEase(GameSettings.CameraEase);
    }

    // Room to spare round the castle's widest reach (its archers and flags stand out past the bricks), as a share.
    private const float WinPoseMargin = 1.2f;

    /// <summary>
    /// Where the win pose stands: the authored place, or farther back along the line from the castle's middle through
    /// it when the castle (as it turns under the orbit, so its widest reach from its middle) would not fit across the
    /// screen at the camera's field of view.
    /// </summary>
    public Vector3 WinPosePosition()
    {
        var offset = _castleLookPosition - _castleLookCentre;
        var authored = offset.Length();
        if (_mainCamera is null || Castle.Instance is not { } castle || authored < 1e-3f || Screen.Height <= 0)
        {
            return _castleLookPosition;
        }
        var reach = 0f;
        var bricks = castle.Bricks;
        for (var i = 0; i < bricks.Count; i++)
        {
            var p = bricks[i].Transform.Position - _castleLookCentre;
            reach = MathF.Max(reach, MathF.Sqrt(p.X * p.X + p.Z * p.Z) + 0.5f);
        }
        var halfWide = MathF.Atan(MathF.Tan(_mainCamera.FieldOfView * MathF.PI / 360f) * Screen.Width / Screen.Height);
        var needed = reach * WinPoseMargin / MathF.Tan(halfWide) + reach;
        return needed <= authored ? _castleLookPosition : _castleLookCentre + offset * (needed / authored);
    }

    /// <summary>
    /// The screen's shape changed the camera's field of view by <paramref name="ratio"/>: the zoom's numbers follow,
    /// and a zoom in progress lands at once, so the next widening starts from the new view.
    /// </summary>
    public void ScaleFieldOfView(float ratio)
    {
        if (_mainCamera is not null)
        {
            Tweens.Kill(_mainCamera, complete: true);
        }
        _initialFov *= ratio;
        _lastFov *= ratio;
    }
}
