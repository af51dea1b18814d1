using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Ui;

/// <summary>A bar that shows a value from 0 to 1.</summary>
public sealed class Slider : Scenes.SceneComponent, IUiDrawable
{
    private static readonly Rendering.Color Shine = new(1f, 1f, 1f, 70f / 255f);

    private float _value;

    /// <summary>The value, clamped to 0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _value)
            {
                return;
            }
            _value = clamped;
            OnValueChanged.Raise(_value);
        }
    }

    /// <summary>Raised with the new value when it changes.</summary>
    public GameEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Colour of the filled part.</summary>
    public Rendering.Color Fill { get; set; } = Rendering.Color.FromHex("#FFC93C");

    /// <summary>Colour of the empty part.</summary>
    public Rendering.Color Track { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <inheritdoc />
    public int DrawOrder => 100;

    /// <summary>Draws the track, the filled part over it (at least round, once above 0) and a shine along the fill.</summary>
    public void Draw(IUiPainter painter, in UiElement element)
    {
        var rect = element.Rect;
        var alpha = element.Alpha;
        var roundness = element.Layout?.Roundness ?? 1f;
        var round = roundness > 0f ? roundness : 1f;
        painter.Rect(rect, round, Track.Faded(alpha));
        if (Value <= 0f)
        {
            return;
        }
        var pad = MathF.Min(rect.Height * 0.18f, 8f * element.PixelScale);
        var inner = new Platform.ScreenRect(rect.X + pad, rect.Y + pad, MathF.Max(0f, rect.Width - 2 * pad), MathF.Max(0f, rect.Height - 2 * pad));
        var fillWidth = MathF.Max(inner.Height, inner.Width * Value);
        var fill = inner with { Width = MathF.Min(inner.Width, fillWidth) };
        painter.Rect(fill, round, Fill.Faded(alpha));
        var shine = fill with { Y = fill.Y + fill.Height * 0.12f, Height = fill.Height * 0.3f, X = fill.X + fill.Height * 0.3f, Width = MathF.Max(0f, fill.Width - fill.Height * 0.6f) };
        painter.Rect(shine, 1f, Shine.Faded(alpha));
    }
}
