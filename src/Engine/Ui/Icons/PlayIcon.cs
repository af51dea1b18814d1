/*
 * Paints one triangle, its tip level with the middle of its upright left edge.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A triangle pointing right (play).</summary>
public sealed class PlayIcon : IconShape
{
    public static readonly PlayIcon Shape = new();

    public override void Paint(IIconCanvas canvas) => canvas.Triangle(new(0.26f, 0.14f), new(0.26f, 0.86f), new(0.86f, 0.5f));
}
