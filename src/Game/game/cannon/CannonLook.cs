/// <summary>
/// The cannon's colours at the moments that matter: a short flash, white and then red, when a bounced shot hits it,
/// and a warm golden glow that breathes for as long as the power-up runs. It tints every renderer under the cannon
/// (the log feed aside) from the colours they had when the level began, and gives them back when nothing shows.
/// </summary>
public class CannonLook : SceneComponent
{
    /// <summary>Seconds a hit's flash lasts: white at first, then red, fading out.</summary>
    public const float FlashDuration = 0.3f;

    /// <summary>The share of the flash that is white before it turns red.</summary>
    private const float WhiteShare = 0.3f;

    /// <summary>Breaths per second of the power-up glow.</summary>
    private const float GlowRate = 1.6f;

    private static readonly Color HitRed = Color.FromHex("#FF3B30");

    /// <summary>The colour of the power-up glow.</summary>
    [Authored] private Color _glowColor = Color.FromHex("#FFC93C");

    /// <summary>The parts that keep their own colour (the log feed, which comes and goes).</summary>
    [Authored] private Transform? _skip;

    private readonly List<(MeshRenderer Renderer, Color Base)> _parts = new();
    private Cannon? _cannon;
    private PowerUpManager? _powerUp;
    private float _flashLeft;
    private float _glowTime;
    private bool _tinted;

    /// <summary>True while a hit's flash shows.</summary>
    public bool IsFlashing => _flashLeft > 0f;

    /// <summary>True while the power-up glow shows.</summary>
    public bool IsGlowing { get; private set; }

    protected override void OnStart()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (_skip is null || !renderer.Transform.IsChildOf(_skip))
            {
                _parts.Add((renderer, renderer.Material.Color));
            }
        }
        _cannon = GetComponent<Cannon>();
        _cannon?.OnDamaged.AddListener(OnDamaged);
        _powerUp = PowerUpManager.Instance;
        if (_powerUp is not null)
        {
            _powerUp.OnCannonPowerUpActivated.AddListener(OnCannonPowerUpActivated);
            _powerUp.OnCannonPowerUpDeactivated.AddListener(OnCannonPowerUpDeactivated);
        }
    }

    protected override void OnDestroyed()
    {
        _cannon?.OnDamaged.RemoveListener(OnDamaged);
        if (_powerUp is not null)
        {
            _powerUp.OnCannonPowerUpActivated.RemoveListener(OnCannonPowerUpActivated);
            _powerUp.OnCannonPowerUpDeactivated.RemoveListener(OnCannonPowerUpDeactivated);
        }
    }

    private void OnDamaged() => _flashLeft = FlashDuration;

    private void OnCannonPowerUpActivated()
    {
        IsGlowing = true;
        _glowTime = 0f;
    }

    private void OnCannonPowerUpDeactivated() => IsGlowing = false;

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (!IsFlashing && !IsGlowing)
        {
            if (_tinted)
            {
                Paint(0f, Color.White, 0f, Color.White);
                _tinted = false;
            }
            return;
        }
        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        _glowTime += dt;
        // The glow breathes between half and four fifths gold, so the cannon keeps a hint of its own blue.
        var glow = IsGlowing ? 0.65f - 0.15f * MathF.Cos(_glowTime * GlowRate * 2f * MathF.PI) : 0f;
        var flash = 0f;
        var flashColor = Color.White;
        if (_flashLeft > 0f)
        {
            var progress = 1f - _flashLeft / FlashDuration;
            flashColor = progress < WhiteShare ? Color.White : HitRed;
            flash = progress < WhiteShare ? 0.85f : 0.7f * (1f - (progress - WhiteShare) / (1f - WhiteShare));
        }
        Paint(glow, _glowColor, flash, flashColor);
        _tinted = true;
    }

    private void Paint(float glow, Color glowColor, float flash, Color flashColor)
    {
        foreach (var (renderer, baseColor) in _parts)
        {
            if (!IsAlive(renderer))
            {
                continue;
            }
            var color = baseColor.Lerp(glowColor.WithAlpha(baseColor.A), glow);
            renderer.Material.Color = color.Lerp(flashColor.WithAlpha(baseColor.A), flash);
        }
    }
}
