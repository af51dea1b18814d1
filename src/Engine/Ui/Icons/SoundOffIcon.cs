namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A loudspeaker with a cross beside it (sound off).</summary>
public sealed class SoundOffIcon : SpeakerIcon
{
    public static readonly SoundOffIcon Shape = new();

    protected override void PaintBeside(IIconCanvas canvas)
    {
        canvas.Line(new(0.64f, 0.34f), new(0.92f, 0.66f), 0.1f);
        canvas.Line(new(0.64f, 0.66f), new(0.92f, 0.34f), 0.1f);
    }
}
