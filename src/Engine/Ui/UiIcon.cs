namespace BrickKeep.Engine.Ui;

/// <summary>
/// A small picture made of simple shapes, drawn in the largest square that fits the middle of its rectangle (after
/// its background, before its text).
/// </summary>
public sealed class UiIcon : Scenes.SceneComponent, IUiDrawable
{
    // How much larger than the shape its edge copy is painted.
    private const float EdgeGrowth = 1.12f;

    /// <summary>What is drawn (nothing when null).</summary>
    public IconShape? Shape { get; set; } = Icons.StarIcon.Shape;

    /// <summary>Colour of the shape.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Colour of a thin edge round the shape (clear: none).</summary>
    public Rendering.Color Edge { get; set; } = new(0.08f, 0.1f, 0.22f, 0.6f);

    /// <inheritdoc />
    public int DrawOrder => 200;

    /// <summary>Paints a slightly larger copy of the shape in the edge colour, then the shape itself over it.</summary>
    public void Draw(IUiPainter painter, in UiElement element)
    {
        var rect = element.Rect;
        var side = MathF.Min(rect.Width, rect.Height);
        if (side <= 1f || Shape is not { } shape)
        {
            return;
        }
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var edge = Edge.Faded(element.Alpha);
        if (edge.A > 0.001f)
        {
            painter.Icon(shape, centre, side * EdgeGrowth, edge, detailed: false);
        }
        painter.Icon(shape, centre, side, Color.Faded(element.Alpha), detailed: true);
    }
}
