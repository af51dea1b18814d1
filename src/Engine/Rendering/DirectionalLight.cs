using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Rendering;

/// <summary>The scene's sun: light along its object's forward axis, plus an ambient term.</summary>
public sealed class DirectionalLight : Scenes.SceneComponent
{
    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Colour of the ambient light that reaches every surface.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Its place among <see cref="DrawnComponents"/> (-1 while not there).</summary>
    internal int DrawnSlot = -1;

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Drawn.Lights.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Drawn.Lights.Remove(this);
}
