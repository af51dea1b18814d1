using System.Numerics;

namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A circle nearly closed, an arrow head at its end (replay).</summary>
public sealed class ReplayIcon : IconShape
{
    public static readonly ReplayIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        canvas.Ring(centre, 0.26f, 0.4f, -30f, 250f, 32);
        // The arrow head at the ring's open end, pointing on round the circle.
        var end = -30f * MathF.PI / 180f;
        var tip = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * 0.33f;
        canvas.Triangle(tip + new Vector2(-0.2f, -0.02f), tip + new Vector2(0.2f, -0.02f), tip + new Vector2(0f, 0.2f));
    }
}
