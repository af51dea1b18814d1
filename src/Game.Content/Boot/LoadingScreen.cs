/*
 * Builds the boot scene's loading picture in one pass and returns the slider, which BootScene
 * hands to the Initializer. The helpers stack: Rect makes a child object with a RectLayout, Box
 * gives it a fixed size around one anchor point, and Pill, Icon and Label dress a box. No state is
 * kept between calls; the static fields are read-only colours and anchors. Creation order is
 * drawing order, so the sky comes first and the hills follow the glow they must hide.
 */
using BrickKeep.Engine.Ui.Icons;
namespace BrickKeep.Content.Boot;

/// <summary>
/// The loading screen: a dusk sky with a few stars, rolling hills at the foot of the screen, a golden tower over the
/// game's name, and a rounded bar that fills as the boot goes on. Parts hang from the top, middle or bottom edge at
/// fixed sizes (reference pixels), so a wide window shows the same screen as a tall one.
/// </summary>
internal static class LoadingScreen
{
    private static readonly Color Sky = Color.FromHex("#2B3A67");
    private static readonly Color SkyLow = Color.FromHex("#3F5A8C");
    private static readonly Color FarHill = Color.FromHex("#3E7F5A");
    private static readonly Color NearHill = Color.FromHex("#4E9F5A");
    private static readonly Color FrontHill = Color.FromHex("#5DB86A");
    private static readonly Color Title = Color.FromHex("#FFF3D6");
    private static readonly Color Hint = Color.FromHex("#C9D6EA");
    private static readonly Color BarFrame = Color.FromHex("#1B2440");
    private static readonly Color BarFill = Color.FromHex("#FFC93C");
    private static readonly Color Star = new(1f, 0.97f, 0.85f, 0.7f);
    /// <summary>
    /// Shared by the tower's edge and the shadow or outline of both texts, so a change here shows
    /// in all three.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.1f, 0.22f, 0.8f);

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top edge and 1 the
    /// bottom, so a negative y offset moves a part up.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Builds the screen and returns its loading bar.</summary>
    public static Slider Build()
    {
        var canvasObject = new SceneObject("LoadingCanvas");
        canvasObject.AddComponent<UiCanvas>();
        Rect(canvasObject, "Sky", Vector2.Zero, Vector2.One, Sky);
        // A soft glow low in the sky, behind the hills.
        Pill(canvasObject, "Glow", Bottom, new Vector2(0f, -200f), new Vector2(1500f, 1100f), SkyLow.WithAlpha(0.35f));
        foreach (var (x, y, size) in new[] { (-380f, 170f, 26f), (300f, 120f, 20f), (420f, 330f, 30f), (-200f, 300f, 16f), (80f, 220f, 14f), (-460f, 470f, 18f) })
        {
            Icon(canvasObject, "Star", new Vector2(0.5f, 0f), new Vector2(x, y), size, StarIcon.Shape, Star, Color.Clear);
        }
        // Each hill is a large pill whose lower part hangs below the screen. This one is centred
        // 120 under the bottom edge and 1000 high, so its top stands 380 above the edge; the next
        // two reach 320 and 75, each overlapping the one before.
        Pill(canvasObject, "FarHill", Bottom, new Vector2(-440f, 120f), new Vector2(1250f, 1000f), FarHill);
        Pill(canvasObject, "NearHill", Bottom, new Vector2(480f, 180f), new Vector2(1300f, 1000f), NearHill);
        Pill(canvasObject, "FrontHill", Bottom, new Vector2(-80f, 400f), new Vector2(1450f, 950f), FrontHill);

        // The middle column is spaced by hand: tower from -480 to -300, title -305 to -135, hint
        // -135 to -65, bar frame 52 to 128. Resizing one part means checking its neighbours.
        Icon(canvasObject, "Tower", Middle, new Vector2(0f, -390f), 180f, TowerIcon.Shape, BarFill, Ink);
        var title = Box(canvasObject, "Title", Middle, new Vector2(0f, -220f), new Vector2(1000f, 170f));
        Label(title, "BrickKeep", 140f, Title, TextEffect.Shadow);
        var hint = Box(canvasObject, "Hint", Middle, new Vector2(0f, -100f), new Vector2(1000f, 70f));
        Label(hint, "Hold to fire, build your castle", 50f, Hint, TextEffect.Outline);

        var frame = Box(canvasObject, "LoadingBarFrame", Middle, new Vector2(0f, 90f), new Vector2(780f, 76f));
        frame.Background = BarFrame;
        frame.Roundness = 1f;
        var bar = new SceneObject("LoadingBar", frame.SceneObject);
        var barRect = bar.AddComponent<RectLayout>();
        // Insets the bar by 10 on each side, leaving 760 by 56 inside the 780 by 76 frame. The
        // anchors are not set here, so this relies on a new RectLayout spanning its parent.
        barRect.OffsetMin = new Vector2(10f, 10f);
        barRect.OffsetMax = new Vector2(-10f, -10f);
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

    private static RectLayout Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // Equal anchors pin the box to a point, so its size comes from the offsets alone, whatever
        // the parent's size. Offset (0, 90) with size (780, 76) gives corners (-390, 52) and (390,
        // 128).
        var rect = Rect(parent, name, anchor, anchor, Color.Clear);
        rect.OffsetMin = offset - size / 2f;
        rect.OffsetMax = offset + size / 2f;
        return rect;
    }

    // A round-topped hill (or glow) rising from below the screen's edge.
    private static void Pill(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var rect = Box(parent, name, anchor, offset, size);
        rect.Background = color;
        rect.Roundness = 1f;
    }

    private static void Icon(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float side, IconShape shape, Color color, Color edge)
    {
        var icon = Box(parent, name, anchor, offset, new Vector2(side)).SceneObject.AddComponent<UiIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Edge = edge;
    }

    private static void Label(RectLayout rect, string text, float size, Color color, TextEffect effect)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Effect = effect;
        label.EffectColor = Ink;
    }
}
