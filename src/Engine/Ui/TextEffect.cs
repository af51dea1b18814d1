using System.Numerics;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// How a text label is set off from what lies behind it. A new effect is one class: a subclass that draws the text
/// its way, with nothing to add anywhere else. Effects hold no state, so one instance serves every label.
/// </summary>
public abstract class TextEffect
{
    /// <summary>A dark outline round light text (none round dark text), readable over any scene.</summary>
    public static readonly TextEffect Auto = new AutoEffect();

    /// <summary>No outline and no shadow.</summary>
    public static readonly TextEffect None = new NoEffect();

    /// <summary>An outline of <see cref="TextLabel.EffectColor"/> all round the glyphs.</summary>
    public static readonly TextEffect Outline = new OutlineEffect();

    /// <summary>A copy of the text in <see cref="TextLabel.EffectColor"/> dropped below and to the right.</summary>
    public static readonly TextEffect Shadow = new ShadowEffect();

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="position"/> in <paramref name="color"/>, set off in
    /// <paramref name="effect"/> by <paramref name="thickness"/> pixels (both colours faded already).
    /// </summary>
    public abstract void Draw(IUiPainter painter, string text, Vector2 position, float size, Rendering.Color color, Rendering.Color effect, float thickness);

    private sealed class AutoEffect : TextEffect
    {
        public override void Draw(IUiPainter painter, string text, Vector2 position, float size, Rendering.Color color, Rendering.Color effect, float thickness)
        {
            var luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
            var outline = luma > 0.55f ? Rendering.Color.FromBytes(20, 30, 50, (byte)(int)(150 * color.A)) : new Rendering.Color(1f, 1f, 1f, 0f);
            painter.OutlinedText(text, position, size, color, outline, thickness);
        }
    }

    private sealed class NoEffect : TextEffect
    {
        public override void Draw(IUiPainter painter, string text, Vector2 position, float size, Rendering.Color color, Rendering.Color effect, float thickness) =>
            painter.Text(text, position, size, color);
    }

    private sealed class OutlineEffect : TextEffect
    {
        public override void Draw(IUiPainter painter, string text, Vector2 position, float size, Rendering.Color color, Rendering.Color effect, float thickness) =>
            painter.OutlinedText(text, position, size, color, effect, thickness);
    }

    private sealed class ShadowEffect : TextEffect
    {
        public override void Draw(IUiPainter painter, string text, Vector2 position, float size, Rendering.Color color, Rendering.Color effect, float thickness)
        {
            painter.Text(text, position + new Vector2(thickness * 0.6f, thickness), size, effect);
            painter.Text(text, position, size, color);
        }
    }
}
