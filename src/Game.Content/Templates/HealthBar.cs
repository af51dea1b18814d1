namespace BrickKeep.Content.Templates;

/// <summary>
/// The cannon's health bar: a green slider at the top of the screen, in the sky above the castle, captioned
/// "Cannon" so the player knows whose health it is. (At the bottom it sat over the cannon itself.)
/// </summary>
public static class HealthBar
{
    /// <summary>
    /// Height of the bar's centre below the top of the safe area, in reference pixels: it keeps its place beside the
    /// corner buttons and above the in-game panels, which hang from the top edge in reference pixels too.
    /// </summary>
    public const float CentreY = 86f;

    /// <summary>Puts the bar on <paramref name="canvas"/>; returns its slider.</summary>
    public static Slider Build(SceneObject canvas)
    {
        var frame = new SceneObject("HealthFrame", canvas);
        var frameLayout = frame.AddComponent<RectLayout>();
        frameLayout.AnchorMin = new Vector2(0.39f, 0f);
        frameLayout.AnchorMax = new Vector2(0.79f, 0f);
        frameLayout.OffsetMin = new Vector2(-8f, CentreY - 26f);
        frameLayout.OffsetMax = new Vector2(8f, CentreY + 26f);
        frameLayout.Background = Palette.HealthTrack;
        frameLayout.Roundness = 1f;

        var caption = new SceneObject("HealthCaption", canvas);
        var captionLayout = caption.AddComponent<RectLayout>();
        captionLayout.AnchorMin = new Vector2(0.13f, 0f);
        captionLayout.AnchorMax = new Vector2(0.39f, 0f);
        captionLayout.OffsetMin = new Vector2(0f, CentreY - 32f);
        captionLayout.OffsetMax = new Vector2(-24f, CentreY + 32f);
        var label = caption.AddComponent<TextLabel>();
        label.Text = "Cannon";
        label.FontSize = 48f;
        label.Color = Palette.LabelText;
        label.Alignment = 1f;

        var bar = new SceneObject("Health", frame);
        var barLayout = bar.AddComponent<RectLayout>();
        barLayout.OffsetMin = new Vector2(8f, 8f);
        barLayout.OffsetMax = new Vector2(-8f, -8f);
        barLayout.Roundness = 1f;
        var slider = bar.AddComponent<Slider>();
        slider.Fill = Palette.HealthFill;
        slider.Track = new Color(1f, 1f, 1f, 0.25f);
        slider.Value = 1f;
        frame.AddComponent<HealthBarShake>().SetLayouts(new List<RectLayout> { frameLayout, captionLayout });
        canvas.AddComponent<HealthBarVisibility>().SetParts(new List<SceneObject> { frame, caption });
        return slider;
    }
}
