namespace BrickKeep.Content.Ui;

/// <summary>
/// Small builders of the windows' parts, in reference pixels of the canvas's portrait reference screen. Rectangles
/// are placed by anchors (fractions of the parent, origin top left) and a centre offset and size, so a part keeps
/// its size on every screen and only its anchor follows the screen's shape.
/// </summary>
internal static class UiParts
{
    /// <summary>A rectangle stretched between two anchors of its parent.</summary>
    public static RectLayout Stretch(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> reference pixels centred <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    public static RectLayout Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = Stretch(parent, name, anchor, anchor);
        rect.OffsetMin = offset - size / 2f;
        rect.OffsetMax = offset + size / 2f;
        return rect;
    }

    /// <summary>A text label filling <paramref name="rect"/>.</summary>
    public static TextLabel Label(RectLayout rect, string text, float fontSize, Color color)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A raised button with a caption, calling <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, string caption, Action onClick)
    {
        var rect = Box(parent, name, anchor, offset, size);
        rect.Roundness = 0.5f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Color = color;
        button.OnClick.AddListener(onClick);
        var text = Stretch(rect.SceneObject, "Caption", new Vector2(0f, 0f), new Vector2(1f, 0.92f));
        Label(text, caption, size.Y * 0.42f, Color.White);
        return button;
    }

    /// <summary>A slider with a rounded track inside a darker rounded frame.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var frame = Box(parent, name + "Frame", anchor, offset, size);
        frame.Background = new Color(0.1f, 0.12f, 0.25f, 0.55f);
        frame.Roundness = 1f;
        var bar = Stretch(frame.SceneObject, name, Vector2.Zero, Vector2.One);
        bar.OffsetMin = new Vector2(8f, 8f);
        bar.OffsetMax = new Vector2(-8f, -8f);
        bar.Roundness = 1f;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Track = new Color(1f, 1f, 1f, 0.25f);
        return slider;
    }
}
