/*
 * Paints a shaft and a triangular head.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>An arrow pointing right (next).</summary>
public sealed class ArrowIcon : IconShape
{
    public static readonly ArrowIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        canvas.Rect(new(0.12f, 0.39f), new(0.56f, 0.61f));
        // The head starts at 0.48, inside the shaft's end at 0.56, so no gap shows.
        canvas.Triangle(new(0.48f, 0.14f), new(0.48f, 0.86f), new(0.9f, 0.5f));
    }
}
