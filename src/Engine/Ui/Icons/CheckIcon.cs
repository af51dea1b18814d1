/*
 * Paints a tick as two strokes meeting at (0.4, 0.8).
 */
using System.Numerics;

namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A tick (a switch that is on).</summary>
public sealed class CheckIcon : IconShape
{
    public static readonly CheckIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        canvas.Line(new Vector2(0.12f, 0.52f), new Vector2(0.4f, 0.8f), 0.17f);
        canvas.Line(new Vector2(0.4f, 0.8f), new Vector2(0.9f, 0.2f), 0.17f);
        // Radius 0.085 is half the 0.17 stroke, so the disc rounds the joint.
        canvas.Circle(new Vector2(0.4f, 0.8f), 0.085f);
    }
}
