namespace BrickKeep.Engine.Ui;

/// <summary>A line of UI text, centred vertically in its layout rectangle; too long a line is shrunk to fit its width.</summary>
public sealed class TextLabel : Scenes.SceneComponent, IUiDrawable
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Text colour.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Horizontal alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float Alignment { get; set; } = 0.5f;

    /// <summary>The outline or shadow that sets the text off from the scene.</summary>
    public TextEffect Effect { get; set; } = TextEffect.Auto;

    /// <summary>Colour of the outline or shadow (its alpha fades with the text's).</summary>
    public Rendering.Color EffectColor { get; set; } = new(0.08f, 0.1f, 0.22f, 0.75f);

    /// <summary>Thickness of the outline, or the shadow's drop, as a fraction of the font size.</summary>
    public float EffectSize { get; set; } = 0.06f;

    /// <inheritdoc />
    public int DrawOrder => 300;

    /// <summary>Draws the text through its effect, shrunk to fit its rectangle's width if it is too long.</summary>
    public void Draw(IUiPainter painter, in UiElement element)
    {
        if (Text.Length == 0)
        {
            return;
        }
        var rect = element.Rect;
        var size = MathF.Max(4f, FontSize * element.PixelScale);
        var measured = painter.MeasureText(Text, size);
        if (rect.Width > 0f && measured.X > rect.Width * 0.96f)
        {
            // Shrink a label that does not fit rather than spill over its box.
            size *= rect.Width * 0.96f / measured.X;
            measured = painter.MeasureText(Text, size);
        }
        var position = new System.Numerics.Vector2(
            rect.X + (rect.Width - measured.X) * Math.Clamp(Alignment, 0f, 1f),
            rect.Y + (rect.Height - measured.Y) / 2f);
        var thickness = MathF.Max(1f, size * Math.Clamp(EffectSize, 0f, 0.25f));
        Effect.Draw(painter, Text, position, size, Color.Faded(element.Alpha), EffectColor.Faded(element.Alpha), thickness);
    }
}
