namespace BrickKeep.Engine.Ui;

/// <summary>
/// A small picture made of simple shapes, drawn in the largest square that fits the middle of its rectangle (after
/// its background, before its text).
/// </summary>
public sealed class UiIcon : Scenes.SceneComponent
{
    /// <summary>What is drawn (nothing when null).</summary>
    public IconShape? Shape { get; set; } = Icons.StarIcon.Shape;

    /// <summary>Colour of the shape.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Colour of a thin edge round the shape (clear: none).</summary>
    public Rendering.Color Edge { get; set; } = new(0.08f, 0.1f, 0.22f, 0.6f);
}
