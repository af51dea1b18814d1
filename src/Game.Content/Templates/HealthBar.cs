namespace BrickKeep.Content.Templates;

/// <summary>The cannon's health bar: a green slider low on the screen, under the cannon.</summary>
public static class HealthBar
{
    /// <summary>Puts the bar on <paramref name="canvas"/>; returns its slider.</summary>
    public static Slider Build(SceneObject canvas)
    {
        var frame = new SceneObject("HealthFrame", canvas);
        var frameLayout = frame.AddComponent<RectLayout>();
        frameLayout.AnchorMin = new Vector2(0.3f, 0.965f);
        frameLayout.AnchorMax = new Vector2(0.7f, 0.965f);
        frameLayout.OffsetMin = new Vector2(-4f, -13f);
        frameLayout.OffsetMax = new Vector2(4f, 13f);
        frameLayout.Background = Palette.HealthTrack;
        frameLayout.Roundness = 1f;

        var bar = new SceneObject("Health", frame);
        var barLayout = bar.AddComponent<RectLayout>();
        barLayout.OffsetMin = new Vector2(4f, 4f);
        barLayout.OffsetMax = new Vector2(-4f, -4f);
        barLayout.Roundness = 1f;
        var slider = bar.AddComponent<Slider>();
        slider.Fill = Palette.HealthFill;
        slider.Track = new Color(1f, 1f, 1f, 0.25f);
        slider.Value = 1f;
        return slider;
    }
}
