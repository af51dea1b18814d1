/*
 * Paints eight spokes, then a ring over their inner ends, leaving the tips as teeth.
 */
using System.Numerics;

namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A cog wheel with eight teeth and a hole (settings).</summary>
public sealed class GearIcon : IconShape
{
    public static readonly GearIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Starting at 0.2, beyond the ring's inner radius of 0.13, keeps the hole open; 0.11
            // shows past 0.37.
            canvas.Line(centre + along * 0.2f, centre + along * 0.48f, 0.16f);
        }
        canvas.Ring(centre, 0.13f, 0.37f, 0f, 360f, 24);
    }
}
