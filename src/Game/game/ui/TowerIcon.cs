/*
 * Builds the tower from overlapping shapes, with y growing downwards from the battlements at 0.1
 * to the foot at 0.94.
 */
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Ui;

/// <summary>A tower with battlements and a dark door (the castle).</summary>
public sealed class TowerIcon : IconShape
{
    public static readonly TowerIcon Shape = new();

    private static readonly Color Door = new(30f / 255f, 36f / 255f, 70f / 255f, 1f);

    public override void Paint(IIconCanvas canvas)
    {
        canvas.Rect(new(0.24f, 0.36f), new(0.76f, 0.94f));
        canvas.Rect(new(0.18f, 0.28f), new(0.82f, 0.4f));
        // Each battlement reaches 0.02 into the ledge below, so no seam shows.
        canvas.Rect(new(0.18f, 0.1f), new(0.32f, 0.3f));
        canvas.Rect(new(0.43f, 0.1f), new(0.57f, 0.3f));
        canvas.Rect(new(0.68f, 0.1f), new(0.82f, 0.3f));
        if (canvas.Detailed)
        {
            canvas.Rect(new(0.41f, 0.66f), new(0.59f, 0.94f), Door);
            // Radius is half the door's 0.18 width, rounding its top into an arch.
            canvas.Circle(new(0.5f, 0.66f), 0.09f, Door);
        }
    }
}
