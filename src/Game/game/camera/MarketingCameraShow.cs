using Quendra.CoreGameTemplate;

/// <summary>
/// Starts the camera's show in a marketing level: when the level's scene comes up on its menu (before the first
/// tap), the camera turns to the enemies' side and back, then flies to the tree and watches it felled. A level
/// that starts straight away (tests, demos) has no menu and no show.
/// </summary>
public class MarketingCameraShow : SceneComponent
{
    private LevelController? _levelController;
    private bool _isShowing;

    /// <summary>True from the start of the show until the camera is back.</summary>
    public bool IsShowing => _isShowing;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnStart()
    {
        if (LevelSettings.Instance is not { IsMarketingScene: true } || _levelController is not { IsLevelStarted: false })
        {
            return;
        }
        if (Camera.Main?.GetComponent<CameraController>() is not { } controller)
        {
            return;
        }
        _isShowing = true;
        controller.ShowEnemies(OnCameraReset);
    }

    private void OnCameraReset() => _isShowing = false;
}
