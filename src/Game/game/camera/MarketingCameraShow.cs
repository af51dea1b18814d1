using Quendra.CoreGameTemplate;

/// <summary>
/// Starts the camera's show in a marketing level: as the main menu opens, before the level starts, the camera
/// turns to the enemies' side and back, then flies to the tree and watches it felled. The menu stays out of the
/// picture (and out of reach) while the show runs and fades in when the camera is back. A menu that is pressed for
/// the player (demos, scripted runs) is gone before anyone could watch, so it gets no show.
/// </summary>
public class MarketingCameraShow : SceneComponent
{
    private const float MenuFadeDuration = 0.4f;

    private LevelController? _levelController;
    private MainMenuWindowController? _menu;
    private bool _isDone;
    private bool _isShowing;

    /// <summary>True from the start of the show until the camera is back.</summary>
    public bool IsShowing => _isShowing;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnUpdate()
    {
        if (_isDone || GameRuntime.Current.Scenes.FindComponent<MainMenuWindowController>() is not { IsOpen: true } menu)
        {
            return;
        }
        _isDone = true;
        _menu = menu;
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
        // The menu's own opening fade is dropped; closing or opening it again takes its group back.
        var group = MenuGroup(menu);
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.Interactable = false;
        controller.ShowEnemies(OnCameraReset);
    }

    private void OnCameraReset()
    {
        _isShowing = false;
        if (_menu is { IsOpen: true } menu)
        {
            var group = MenuGroup(menu);
            group.Interactable = true;
            group.TweenAlpha(1f, MenuFadeDuration).SetEase(Ease.OutQuad);
        }
    }

    private static UiGroup MenuGroup(MainMenuWindowController menu) => menu.GetComponent<UiGroup>() ?? menu.SceneObject.AddComponent<UiGroup>();
}
