using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Rendering;

/// <summary>Text drawn in the world at its object's position, facing the camera (a gate's "× 3").</summary>
public sealed class WorldLabel : Scenes.SceneComponent
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text, in world units.</summary>
    public float Height { get; set; } = 0.5f;

    /// <summary>Colour of the outline drawn round the glyphs, for legibility.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Its place among <see cref="DrawnComponents"/> (-1 while not there).</summary>
    internal int DrawnSlot = -1;

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Drawn.Labels.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Drawn.Labels.Remove(this);
}
