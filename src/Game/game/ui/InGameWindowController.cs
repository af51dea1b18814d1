using System.Globalization;
using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Ui;

/// <summary>
/// The in-game window: the level number, the castle's progress and the power-up meter while the level is played;
/// when the level ends it hides the meter and, after the usual wait, gives way to the game-over window.
/// </summary>
public class InGameWindowController : WindowController
{
    /// <summary>Seconds the power-up slider takes to follow the meter.</summary>
    public const float PowerUpSliderDuration = 0.05f;

    [Authored] private TextLabel? _textLevel;
    [Authored] private Slider? _sliderProgress;
    [Authored] private TextLabel? _textProgress;
    [Authored] private SceneObject? _powerUpsUi;
    [Authored] private Slider? _sliderPowerUp;
    private LevelController? _levelController;
    private WindowCanvas? _uiCanvas;
    private PowerUpManager? _powerUpManager;
    private int _shownWave = -1;
    // "12/89" for every count of the castle's bricks, made once: the count changes with every brick in play.
    private string[] _progressTexts = [];

    private void Construct(LevelController levelController, WindowCanvas uiCanvas)
    {
        _levelController = levelController;
        _uiCanvas = uiCanvas;
    }

    protected override void OnEnabled()
    {
        if (_levelController is not null)
        {
            _levelController.OnLevelComplete.AddListener(OnLevelComplete);
            _levelController.OnLevelFailed.AddListener(OnLevelFailed);
        }
        Castle.OnCastleUpdated.AddListener(OnCastleUpdated);
        // The meter the listeners were added to is the one they are removed from, whatever the scene holds then.
        _powerUpManager = PowerUpManager.Instance;
        if (_powerUpManager is not null)
        {
            _powerUpManager.OnCannonPowerUpSeeding.AddListener(OnCannonPowerUpSeeding);
            _powerUpManager.OnCannonPowerUpRunning.AddListener(OnCannonPowerUpRunning);
        }
        Init();
    }

    protected override void OnDisabled()
    {
        if (_levelController is not null)
        {
            _levelController.OnLevelComplete.RemoveListener(OnLevelComplete);
            _levelController.OnLevelFailed.RemoveListener(OnLevelFailed);
        }
        Castle.OnCastleUpdated.RemoveListener(OnCastleUpdated);
        if (_powerUpManager is not null)
        {
            _powerUpManager.OnCannonPowerUpSeeding.RemoveListener(OnCannonPowerUpSeeding);
            _powerUpManager.OnCannonPowerUpRunning.RemoveListener(OnCannonPowerUpRunning);
            _powerUpManager = null;
        }
    }

    private void Init()
    {
        _shownWave = -1;
        if (_textLevel is not null && _levelController is not null)
        {
            _textLevel.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", _levelController.CurrentLevelNumber);
        }
        ShowWave();
        SetProgress();
        TweenPowerUpSlider(0f);
    }

    private void OnCastleUpdated() => SetProgress();

    // In the siege the bar names the wave being fought, written again only when it changes.
    protected override void OnUpdate() => ShowWave();

    private void ShowWave()
    {
        if (SiegeDirector.Instance is { } siege && _textLevel is not null && siege.Wave != _shownWave)
        {
            _shownWave = siege.Wave;
            _textLevel.Text = string.Format(CultureInfo.InvariantCulture, "WAVE {0}", Math.Max(1, siege.Wave));
        }
    }

    private void OnCannonPowerUpSeeding(float value) => TweenPowerUpSlider(value);

    private void OnCannonPowerUpRunning(float value) => TweenPowerUpSlider(value);

    private void OnLevelComplete() => EndLevel();

    private void OnLevelFailed() => EndLevel();

    private void EndLevel()
    {
        // The last brick lands without a castle update: the bar and its count say the castle is whole.
        SetProgress();
        _powerUpsUi?.SetActive(false);
        StartRoutine(GameOverRoutine.Run(this, _uiCanvas));
    }

    private void SetProgress()
    {
        if (Castle.Instance is not { } castle)
        {
            return;
        }
        if (_sliderProgress is not null)
        {
            _sliderProgress.Value = (float)castle.CreatedBrickCount / castle.TotalBrickCount;
        }
        if (_textProgress is not null)
        {
            if (_progressTexts.Length != castle.TotalBrickCount + 1)
            {
                _progressTexts = new string[castle.TotalBrickCount + 1];
                for (var i = 0; i < _progressTexts.Length; i++)
                {
                    _progressTexts[i] = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", i, castle.TotalBrickCount);
                }
            }
            _textProgress.Text = _progressTexts[Math.Clamp(castle.CreatedBrickCount, 0, castle.TotalBrickCount)];
        }
    }

    private void TweenPowerUpSlider(float value)
    {
        if (_sliderPowerUp is null)
        {
            return;
        }
        Tweens.Kill(_sliderPowerUp, complete: true);
        _sliderPowerUp.TweenValue(value, PowerUpSliderDuration);
    }
}
