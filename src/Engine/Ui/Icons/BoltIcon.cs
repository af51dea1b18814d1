/*
 * Fills a six-cornered bolt with four triangles that meet along shared edges.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A zig-zag bolt (power).</summary>
public sealed class BoltIcon : IconShape
{
    public static readonly BoltIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        // A corner must move in every triangle that uses it: (0.48, 0.57) is in three.
        canvas.Triangle(new(0.62f, 0.04f), new(0.2f, 0.57f), new(0.53f, 0.44f));
        canvas.Triangle(new(0.2f, 0.57f), new(0.48f, 0.57f), new(0.53f, 0.44f));
        canvas.Triangle(new(0.48f, 0.57f), new(0.37f, 0.96f), new(0.8f, 0.43f));
        canvas.Triangle(new(0.48f, 0.57f), new(0.8f, 0.43f), new(0.53f, 0.44f));
    }
}
