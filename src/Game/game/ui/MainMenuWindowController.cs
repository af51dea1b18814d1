using System.Globalization;
using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Ui;

/// <summary>
/// The main menu: a start button that sends the enemies' waves, then a tap-to-play button that opens the in-game
/// window and starts the level; beside START a Levels button opens the level map. A level lost while the menu is still up (the enemies attack from the start button
/// on) takes the menu to the game-over window after the usual wait.
/// </summary>
public class MainMenuWindowController : WindowController
{
    [Authored] private SceneObject? _btnTapToPlay;
    [Authored] private Button? _btnStart;
    [Authored] private Button? _btnLevels;
    [Authored] private Button? _btnSiege;
    [Authored] private Button? _btnSettings;
    [Authored] private TextLabel? _siegeBest;
    private WindowCanvas? _uiCanvas;
    private LevelController? _levelController;

    /// <summary>The start button, as authored.</summary>
    internal Button? StartButton => _btnStart;

    /// <summary>The button that opens the level map, as authored.</summary>
    internal Button? LevelsButton => _btnLevels;

    /// <summary>The tap-to-play button, as authored.</summary>
    internal Button? TapToPlayButton => _btnTapToPlay?.GetComponent<Button>();

    private void Construct(WindowCanvas uiCanvas, LevelController levelController)
    {
        _uiCanvas = uiCanvas;
        _levelController = levelController;
    }

    protected override void OnEnabled()
    {
        _levelController?.OnLevelFailed.AddListener(OnLevelFailed);
        Init();
    }

    protected override void OnDisabled() => _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);

    private void Init()
    {
        _btnTapToPlay?.SetActive(false);
        _btnStart?.SceneObject.SetActive(true);
        _btnLevels?.SceneObject.SetActive(true);
        _btnSettings?.SceneObject.SetActive(true);
        ShowSiege();
    }

    // The siege opens once its level is won (in the siege itself the button is not needed); the best siege score and
    // waves stand beside it.
    private void ShowSiege()
    {
        var inSiege = SiegeDirector.Instance is not null;
        var open = inSiege || (_levelController?.CurrentLevelNumber ?? 0) > CoreConstants.SiegeOpensAfterLevel;
        _btnSiege?.SceneObject.SetActive(open && !inSiege);
        if (_siegeBest is not null)
        {
            _siegeBest.SceneObject.SetActive(open);
            _siegeBest.Text = string.Format(CultureInfo.InvariantCulture, "best {0}\n{1} waves", SiegeScore.Best, SiegeScore.BestWaves);
        }
    }

    /// <summary>The siege button, as authored.</summary>
    internal Button? SiegeButton => _btnSiege;

    public void OnClick_SiegeButton() => _levelController?.LoadSiege();

    public void OnClick_StartButton()
    {
        _btnStart?.SceneObject.SetActive(false);
        _btnLevels?.SceneObject.SetActive(false);
        _btnSettings?.SceneObject.SetActive(false);
        _btnSiege?.SceneObject.SetActive(false);
        _siegeBest?.SceneObject.SetActive(false);
        EnemySpawner.Instance?.Spawn();
        _btnTapToPlay?.SetActive(true);
    }

    public void OnClick_TapToPlayButton()
    {
        CloseWindow();
        _uiCanvas?.Open(UiScreenIds.Window_InGame);
        _levelController?.StartGame();
    }

    /// <summary>Opens the level map in the menu's place.</summary>
    public void OnClick_LevelsButton()
    {
        CloseWindow();
        _uiCanvas?.Open(UiScreenIds.Window_LevelMap);
    }

    /// <summary>The gear that opens the settings, as authored.</summary>
    internal Button? SettingsButton => _btnSettings;

    /// <summary>Opens the settings in the menu's place; their Back brings the menu back.</summary>
    public void OnClick_SettingsButton()
    {
        CloseWindow();
        SettingsWindowController.Open(_uiCanvas, UiScreenIds.Window_MainMenu);
    }

    private void OnLevelFailed() => StartRoutine(GameOverRoutine.Run(this, _uiCanvas));
}
