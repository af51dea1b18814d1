/*
 * Builds the star from five equal wedges, each a point and a slice of the inner pentagon.
 */
using System.Numerics;

namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A five-pointed star.</summary>
public sealed class StarIcon : IconShape
{
    public static readonly StarIcon Shape = new();

    private const float Outer = 0.5f;
    private const float Inner = 0.21f;

    public override void Paint(IIconCanvas canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            // With y pointing down, -90 degrees puts the first point at the top, (0.5, 0).
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            // Inner corners lie halfway between points, 36 of 72 degrees, so neighbouring wedges
            // share them.
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            var point = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * Outer;
            var right = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * Inner;
            var left = centre + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * Inner;
            canvas.Triangle(point, right, left);
            // Fills the pentagon's slice behind the point.
            canvas.Triangle(centre, left, right);
        }
    }
}
