namespace BrickKeep.Content.Ui;

/// <summary>
/// Small builders of the windows' parts, in reference pixels of the canvas's portrait reference screen. Most parts
/// are boxes: a size and a centre offset from one anchor of the parent (fractions, origin top left), so a part keeps
/// its size on every screen and only its anchor follows the screen's shape.
/// </summary>
internal static class UiParts
{
    public static readonly Color Cream = Color.FromHex("#FFF3D6");
    public static readonly Color Ink = new(0.08f, 0.1f, 0.22f, 0.8f);
    public static readonly Color Panel = new(0.1f, 0.12f, 0.27f, 0.6f);
    public static readonly Color Go = Color.FromHex("#3CC15A");
    public static readonly Color Again = Color.FromHex("#FF8A3C");
    public static readonly Color Dim = new(0.05f, 0.07f, 0.16f, 0.5f);
    public static readonly Color Card = new(0.1f, 0.12f, 0.27f, 0.88f);

    /// <summary>A rectangle stretched between two anchors of its parent.</summary>
    public static RectLayout Stretch(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return rect;
    }

    /// <summary>A dim of <paramref name="color"/> reaching far past the safe area's edges: it covers the whole screen, notch and all.</summary>
    public static RectLayout ScreenDim(SceneObject parent, string name, Color color)
    {
        var dim = Stretch(parent, name, Vector2.Zero, Vector2.One);
        dim.OffsetMin = new Vector2(-4000f);
        dim.OffsetMax = new Vector2(4000f);
        dim.Background = color;
        return dim;
    }

    /// <summary>A rectangle of <paramref name="size"/> reference pixels centred <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    public static RectLayout Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.Placement = RectPlacement.Box(anchor, offset, size);
        return rect;
    }

    /// <summary>
    /// A band across its parent, <paramref name="height"/> reference pixels tall with its middle <paramref name="y"/>
    /// below the parent's top, kept <paramref name="left"/> in from the left edge and <paramref name="right"/> (by default
    /// as much) from the right: it follows the parent's width.
    /// </summary>
    public static RectLayout Row(SceneObject parent, string name, float y, float height, float left, float? right = null)
    {
        var rect = Stretch(parent, name, Vector2.Zero, Vector2.UnitX);
        rect.OffsetMin = new Vector2(left, y - height / 2f);
        rect.OffsetMax = new Vector2(-(right ?? left), y + height / 2f);
        return rect;
    }

    /// <summary>A rounded panel behind a group of parts.</summary>
    public static RectLayout PanelBox(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float roundness = 0.3f)
    {
        var rect = Box(parent, name, anchor, offset, size);
        rect.Background = Panel;
        rect.Roundness = roundness;
        return rect;
    }

    /// <summary>A text label filling <paramref name="rect"/>, set off from the scene by <paramref name="effect"/> (none given: an outline).</summary>
    public static TextLabel Label(RectLayout rect, string text, float fontSize, Color color, TextEffect? effect = null)
    {
        effect ??= TextEffect.Outline;
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Effect = effect;
        label.EffectColor = Ink;
        label.EffectSize = effect == TextEffect.Shadow ? 0.07f : 0.06f;
        return label;
    }

    /// <summary>A square icon of <paramref name="side"/> reference pixels.</summary>
    public static UiIcon Icon(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float side, IconShape shape, Color color)
    {
        var icon = Box(parent, name, anchor, offset, new Vector2(side)).SceneObject.AddComponent<UiIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Edge = Ink;
        return icon;
    }

    /// <summary>A raised rounded button: an icon on the left, its caption beside it; clicking calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        string caption, IconShape icon, Action onClick)
    {
        var rect = Box(parent, name, anchor, offset, size);
        rect.Roundness = 0.55f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Color = color;
        button.OnClick.AddListener(onClick);
        // The face sits above the button's lip: centre the caption on the face, not the whole rectangle.
        var face = Stretch(rect.SceneObject, "Face", Vector2.Zero, Vector2.One);
        face.OffsetMax = new Vector2(0f, -12f);
        var iconSide = size.Y * 0.42f;
        Icon(face.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), iconSide, icon, Color.White);
        var text = Stretch(face.SceneObject, "Caption", Vector2.Zero, Vector2.One);
        text.OffsetMin = new Vector2(size.Y * 0.75f, 0f);
        text.OffsetMax = new Vector2(-size.Y * 0.3f, 0f);
        Label(text, caption, size.Y * 0.4f, Color.White, TextEffect.Shadow);
        return button;
    }

    /// <summary>A round dark button of <paramref name="side"/> reference pixels with a cream icon, for a corner of a window.</summary>
    public static (Button Button, UiIcon Icon) RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float side, IconShape shape)
    {
        var rect = Box(parent, name, anchor, offset, new Vector2(side));
        rect.Roundness = 1f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Color = new Color(0.1f, 0.12f, 0.27f, 0.75f);
        // A little above the middle: the face sits above the button's lip.
        var icon = Icon(rect.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -side * 0.03f), side * 0.56f, shape, Cream);
        return (button, icon);
    }

    /// <summary>A slider: a rounded fill on a rounded track, inside a darker rounded frame.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var frame = Box(parent, name + "Frame", anchor, offset, size);
        frame.Background = Ink;
        frame.Roundness = 1f;
        var bar = Stretch(frame.SceneObject, name, Vector2.Zero, Vector2.One);
        bar.OffsetMin = new Vector2(8f, 8f);
        bar.OffsetMax = new Vector2(-8f, -8f);
        bar.Roundness = 1f;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Track = new Color(1f, 1f, 1f, 0.22f);
        return slider;
    }
}
