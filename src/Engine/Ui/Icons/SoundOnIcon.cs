/*
 * Adds two arcs to the loudspeaker, which the base class's Paint draws before calling PaintBeside.
 */
namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A loudspeaker with sound waves (sound on).</summary>
public sealed class SoundOnIcon : SpeakerIcon
{
    public static readonly SoundOnIcon Shape = new();

    protected override void PaintBeside(IIconCanvas canvas)
    {
        canvas.Ring(new(0.52f, 0.5f), 0.16f, 0.24f, -50f, 50f, 16);
        // Reaches x = 0.52 + 0.4 = 0.92, inside the square.
        canvas.Ring(new(0.52f, 0.5f), 0.32f, 0.4f, -50f, 50f, 20);
    }
}
