/*
 * Paints two equal strokes along the square's diagonals, their centre lines ending 0.18 from the
 * edges.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A diagonal cross (close, quit).</summary>
public sealed class CrossIcon : IconShape
{
    public static readonly CrossIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        canvas.Line(new(0.18f, 0.18f), new(0.82f, 0.82f), 0.2f);
        canvas.Line(new(0.18f, 0.82f), new(0.82f, 0.18f), 0.2f);
    }
}
