using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Ui;

/// <summary>A bar that shows a value from 0 to 1.</summary>
public sealed class Slider : Scenes.SceneComponent
{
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
}
