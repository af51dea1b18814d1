using Quendra.CoreGameTemplate;

/// <summary>
/// Pauses a level in play: from the pause button (Esc), or when the game's window loses the focus. The pause panel
/// then covers the screen and the game stands still until Resume; Quit ends the game.
/// </summary>
public class PauseController : SceneComponent
{
    [Authored] private SceneObject? _pausePanel;
    [Authored] private SceneObject? _pauseButton;
    private LevelController? _levelController;
    private bool _hadFocus = true;
    private bool _pausedByUs;

    private void Construct(LevelController levelController) => _levelController = levelController;

    /// <summary>True while the pause panel is up and the game stands still.</summary>
    public bool IsPaused => _pausedByUs;

    private bool IsPlaying => _levelController is { IsLevelStarted: true, IsLevelCompleted: false, IsLevelFailed: false };

    protected override void OnEnabled()
    {
        _hadFocus = Input.HasFocus;
        Show(paused: false);
    }

    // A pause never outlives its panel: the game must not stay frozen under another window or scene.
    protected override void OnDisabled() => Show(paused: false);

    protected override void OnUpdate()
    {
        // Only a loss of focus pauses: a window that never had the focus (a screenshot run) plays on.
        var focus = Input.HasFocus;
        if (_hadFocus && !focus && IsPlaying)
        {
            Show(paused: true);
        }
        _hadFocus = focus;
    }

    public void OnClick_PauseButton()
    {
        if (IsPlaying)
        {
            Show(paused: true);
        }
    }

    public void OnClick_ResumeButton() => Show(paused: false);

    public void OnClick_QuitButton() => GameRuntime.Current.Quit();

    /// <summary>Opens the settings over the pause card, which stays up under them.</summary>
    public void OnClick_SettingsButton() => SettingsWindowController.Open(GameRuntime.Current.Scenes.FindComponent<WindowCanvas>(), returnTo: null);

    private void Show(bool paused)
    {
        _pausePanel?.SetActive(paused);
        _pauseButton?.SetActive(!paused);
        if (paused == _pausedByUs)
        {
            return;
        }
        _pausedByUs = paused;
        GameRuntime.Current.Paused = paused;
    }
}
