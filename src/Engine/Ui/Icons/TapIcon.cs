using System.Numerics;

namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A fingertip with a ring round it (tap).</summary>
public sealed class TapIcon : IconShape
{
    public static readonly TapIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        canvas.Ring(centre, 0.34f, 0.44f, 0f, 360f, 40);
        canvas.Circle(centre, 0.22f);
    }
}
