using Quendra.CoreGameTemplate;

/// <summary>
/// Starts the camera's show in a marketing level: as the main menu opens, before the level starts, the camera
/// turns to the enemies' side and back, then flies to the tree and watches it felled. A menu that is pressed for
/// the player (demos, scripted runs) is gone before anyone could watch, so it gets no show.
/// </summary>
public class MarketingCameraShow : SceneComponent
{
    private LevelController? _levelController;
    private bool _isDone;
    private bool _isShowing;

    /// <summary>True from the start of the show until the camera is back.</summary>
    public bool IsShowing => _isShowing;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnUpdate()
    {
        if (_isDone || GameRuntime.Current.Scenes.FindComponent<MainMenuWindowController>() is not { IsOpen: true })
        {
            return;
        }
        _isDone = true;
        if (LevelSettings.Instance is not { IsMarketingScene: true } || _levelController is not { IsLevelStarted: false }
            || GameRuntime.Current.Scenes.FindComponent<MainMenuAutoPress>() is not null)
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
