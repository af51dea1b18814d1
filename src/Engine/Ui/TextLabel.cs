namespace BrickKeep.Engine.Ui;

/// <summary>A line of UI text, centred in its layout rectangle.</summary>
public sealed class TextLabel : Scenes.SceneComponent
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Text colour.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Horizontal alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float Alignment { get; set; } = 0.5f;
}
