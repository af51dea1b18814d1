/// <summary>
/// Shakes the cannon's health bar from side to side for a moment whenever the cannon is hit, so the player's eye
/// goes to the health that was lost. The rectangles go back to their own places when the shake ends.
/// </summary>
public class HealthBarShake : SceneComponent
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Duration = 0.35f;

    /// <summary>Widest swing, in reference pixels.</summary>
    public const float Amplitude = 14f;

    private const float SwingsPerSecond = 18f;

    /// <summary>The rectangles that shake together (the bar's frame and its caption).</summary>
    [Authored] private List<RectLayout> _layouts = new();

    private readonly List<Vector2> _rest = new();
    private Cannon? _cannon;
    private float _left;

    /// <summary>True while the bar shakes.</summary>
    public bool IsShaking => _left > 0f;

    protected override void OnStart()
    {
        _cannon = Cannon.Instance;
        _cannon?.OnDamaged.AddListener(OnDamaged);
    }

    protected override void OnDestroyed() => _cannon?.OnDamaged.RemoveListener(OnDamaged);

    private void OnDamaged()
    {
        if (GameSettings.ReducedMotion)
        {
            return;
        }
        if (!IsShaking)
        {
            _rest.Clear();
            foreach (var layout in _layouts)
            {
                _rest.Add(layout.AnchoredPosition);
            }
        }
        _left = Duration;
    }

    protected override void OnUpdate()
    {
        if (!IsShaking)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        var elapsed = Duration - _left;
        var swing = _left <= 0f ? 0f : Amplitude * (_left / Duration) * MathF.Sin(elapsed * SwingsPerSecond * 2f * MathF.PI);
        for (var i = 0; i < _layouts.Count && i < _rest.Count; i++)
        {
            _layouts[i].AnchoredPosition = _rest[i] + new Vector2(swing, 0f);
        }
    }
}
