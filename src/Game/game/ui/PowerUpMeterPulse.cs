/// <summary>
/// While the cannon's power-up runs, its meter in the in-game window beats: the panel swells and settles twice a
/// second, and the bar and its bolt turn gold. When the power-up ends everything is back as authored.
/// </summary>
public class PowerUpMeterPulse : SceneComponent
{
    /// <summary>Beats per second.</summary>
    public const float BeatRate = 2f;

    /// <summary>How much larger the panel is at the top of a beat.</summary>
    public const float BeatScale = 0.12f;

    [Authored] private RectLayout? _panel;
    [Authored] private Slider? _slider;
    [Authored] private UiIcon? _icon;
    [Authored] private Color _runningColor = Color.FromHex("#FFC93C");

    private PowerUpManager? _powerUp;
    private Color _sliderColor;
    private Color _iconColor;
    private float _time;

    /// <summary>True while the meter beats.</summary>
    public bool IsPulsing { get; private set; }

    protected override void OnEnabled()
    {
        _powerUp = PowerUpManager.Instance;
        if (_powerUp is null)
        {
            return;
        }
        _powerUp.OnCannonPowerUpActivated.AddListener(OnCannonPowerUpActivated);
        _powerUp.OnCannonPowerUpDeactivated.AddListener(OnCannonPowerUpDeactivated);
    }

    protected override void OnDisabled()
    {
        if (_powerUp is not null)
        {
            _powerUp.OnCannonPowerUpActivated.RemoveListener(OnCannonPowerUpActivated);
            _powerUp.OnCannonPowerUpDeactivated.RemoveListener(OnCannonPowerUpDeactivated);
            _powerUp = null;
        }
        Rest();
    }

    private void OnCannonPowerUpActivated()
    {
        if (IsPulsing)
        {
            return;
        }
        IsPulsing = true;
        _time = 0f;
        _sliderColor = _slider?.Fill ?? default;
        _iconColor = _icon?.Color ?? default;
        if (_slider is not null)
        {
            _slider.Fill = _runningColor;
        }
        if (_icon is not null)
        {
            _icon.Color = _runningColor;
        }
    }

    private void OnCannonPowerUpDeactivated() => Rest();

    private void Rest()
    {
        if (!IsPulsing)
        {
            return;
        }
        IsPulsing = false;
        if (_panel is not null)
        {
            _panel.Scale = Vector2.One;
        }
        if (_slider is not null)
        {
            _slider.Fill = _sliderColor;
        }
        if (_icon is not null)
        {
            _icon.Color = _iconColor;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPulsing || _panel is null)
        {
            return;
        }
        _time += Clock.DeltaTime;
        // A quick swell and a slower settle, like a heartbeat.
        var phase = _time * BeatRate % 1f;
        var beat = phase < 0.25f ? phase / 0.25f : 1f - (phase - 0.25f) / 0.75f;
        _panel.Scale = new Vector2(1f + BeatScale * beat);
    }
}
