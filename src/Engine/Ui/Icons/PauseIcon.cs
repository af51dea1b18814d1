/*
 * Paints two bars 0.22 wide, mirrored about x = 0.5 with a gap of 0.16 between.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>Two upright bars (pause).</summary>
public sealed class PauseIcon : IconShape
{
    public static readonly PauseIcon Shape = new();

    public override void Paint(IIconCanvas canvas)
    {
        canvas.Rect(new(0.2f, 0.14f), new(0.42f, 0.86f));
        canvas.Rect(new(0.58f, 0.14f), new(0.8f, 0.86f));
    }
}
