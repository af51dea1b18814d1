namespace BrickKeep.Content.Boot;

/// <summary>The loading screen: a dusk sky, the game's name, and a rounded bar that fills as the boot goes on.</summary>
internal static class LoadingScreen
{
    private static readonly Color Sky = Color.FromHex("#2B3A67");
    private static readonly Color Ground = Color.FromHex("#496A81");
    private static readonly Color Title = Color.FromHex("#FFF3D6");
    private static readonly Color Hint = Color.FromHex("#C9D6EA");
    private static readonly Color BarFrame = Color.FromHex("#1B2440");
    private static readonly Color BarFill = Color.FromHex("#FFC93C");

    /// <summary>Builds the screen and returns its loading bar.</summary>
    public static Slider Build()
    {
        var canvasObject = new SceneObject("LoadingCanvas");
        canvasObject.AddComponent<UiCanvas>();
        Rect(canvasObject, "Sky", Vector2.Zero, Vector2.One, Sky);
        Rect(canvasObject, "Ground", new Vector2(0f, 0.72f), Vector2.One, Ground);

        var title = Rect(canvasObject, "Title", new Vector2(0f, 0.30f), new Vector2(1f, 0.40f), Color.Clear);
        var titleLabel = title.SceneObject.AddComponent<TextLabel>();
        titleLabel.Text = "BrickKeep";
        titleLabel.FontSize = 128f;
        titleLabel.Color = Title;

        var hint = Rect(canvasObject, "Hint", new Vector2(0f, 0.40f), new Vector2(1f, 0.45f), Color.Clear);
        var hintLabel = hint.SceneObject.AddComponent<TextLabel>();
        hintLabel.Text = "Hold to fire, build your castle";
        hintLabel.FontSize = 48f;
        hintLabel.Color = Hint;

        var frame = Rect(canvasObject, "LoadingBarFrame", new Vector2(0.15f, 0.62f), new Vector2(0.85f, 0.62f), BarFrame);
        frame.OffsetMin = new Vector2(-8f, -8f);
        frame.OffsetMax = new Vector2(8f, 64f);
        frame.Roundness = 1f;

        var bar = new SceneObject("LoadingBar", frame.SceneObject);
        var barRect = bar.AddComponent<RectLayout>();
        barRect.OffsetMin = new Vector2(8f, 8f);
        barRect.OffsetMax = new Vector2(-8f, -8f);
        barRect.Roundness = 1f;
        var slider = bar.AddComponent<Slider>();
        slider.Fill = BarFill;
        slider.Track = new Color(1f, 1f, 1f, 0.12f);
        return slider;
    }

    private static RectLayout Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color background)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Background = background;
        return rect;
    }
}
