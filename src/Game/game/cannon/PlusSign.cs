using Quendra.CoreGameTemplate;

/// <summary>The bouncing hint arrow over a good gate; it goes away when the level starts.</summary>
public class PlusSign : SceneComponent
{
    /// <summary>The arrow that bounces between its start and local (0, 2, 0).</summary>
    [Authored] private Transform? _arrowTransform;

    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        _levelController?.OnLevelStarted.AddListener(OnLevelStarted);
        _arrowTransform?.TweenLocalMove(new Vector3(0f, 2f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisabled() => _levelController?.OnLevelStarted.RemoveListener(OnLevelStarted);

    private void OnLevelStarted() => SceneObject.Destroy();
}
