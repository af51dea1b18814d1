namespace BrickKeep.Engine.Ui.Icons;

/// <summary>A loudspeaker on the left of the square: what the sound icons share; each adds what is beside it.</summary>
public abstract class SpeakerIcon : IconShape
{
    public override void Paint(IIconCanvas canvas)
    {
        canvas.Rect(new(0.08f, 0.36f), new(0.3f, 0.64f));
        canvas.Triangle(new(0.26f, 0.36f), new(0.56f, 0.1f), new(0.56f, 0.9f));
        canvas.Triangle(new(0.26f, 0.36f), new(0.26f, 0.64f), new(0.56f, 0.9f));
        PaintBeside(canvas);
    }

    /// <summary>What stands to the right of the loudspeaker.</summary>
    protected abstract void PaintBeside(IIconCanvas canvas);
}
