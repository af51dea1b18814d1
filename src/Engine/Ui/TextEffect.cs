namespace BrickKeep.Engine.Ui;

/// <summary>How a text label is set off from what lies behind it.</summary>
public enum TextEffect
{
    /// <summary>A dark outline round light text (none round dark text), readable over any scene.</summary>
    Auto,

    /// <summary>No outline and no shadow.</summary>
    None,

    /// <summary>An outline of <see cref="TextLabel.EffectColor"/> all round the glyphs.</summary>
    Outline,

    /// <summary>A copy of the text in <see cref="TextLabel.EffectColor"/> dropped below and to the right.</summary>
    Shadow,
}
