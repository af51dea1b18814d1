using Quendra.CoreGameTemplate.Ui;
using static BrickKeep.Content.Ui.UiParts;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The settings window, opened from the main menu's gear and from the pause card: a dim that takes every tap, and a
/// card with the music's and the effects' volume (a bar between minus and plus), full screen, reduced motion and Back
/// (Esc). The card's fixed size fits inside the reference area every screen shape shows
/// (<see cref="GameWindows.MinimumReferenceSize"/>), so it reads the same in portrait and landscape; it stands in the
/// middle, or at the right of a wide window, where it covers the pause card.
/// </summary>
internal static class SettingsWindow
{
    /// <summary>The card's size in reference pixels.</summary>
    public static readonly Vector2 CardSize = new(900f, 940f);

    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Step = Color.FromHex("#2E5DA8");
    private static readonly Color Switch = Color.FromHex("#5B4FBF");

    public static void Build(SceneObject canvas)
    {
        var (root, window) = GameWindows.Window<SettingsWindowController>(canvas, UiScreenIds.Window_Settings);
        // Over the dim a clear button: no tap reaches the game or a window under it.
        var dim = ScreenDim(root, "Dim", Dim).SceneObject;
        Stretch(dim, "TapCatcher", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Button>().Color = Color.Clear;

        var card = Box(root, "SettingsCard", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // In a wide window at the right, as the menu's and pause card's columns stand: over the pause card, not beside it.
        GameWindows.Beside(card, 0f, CardSize);
        // Nearly opaque: the pause card under it should not show through.
        card.Background = Card.WithAlpha(0.97f);
        card.Roundness = 0.12f;
        var cardObject = card.SceneObject;
        Label(Row(cardObject, "Title", 90f, 110f, 40f), "SETTINGS", 88f, Cream, TextEffect.Shadow);

        var (music, musicValue) = VolumeRow(cardObject, "Music", "MUSIC", 235f, window.OnClick_MusicDown, window.OnClick_MusicUp, window.OnClick_MusicBar);
        var (effects, effectsValue) = VolumeRow(cardObject, "Effects", "EFFECTS", 375f, window.OnClick_EffectsDown, window.OnClick_EffectsUp, window.OnClick_EffectsBar);

        var fullScreen = Button(cardObject, "FullScreenButton", Top, new Vector2(0f, 525f), new Vector2(780f, 120f), Switch, "", CrossIcon.Shape,
            window.OnClick_FullScreen);
        var motion = Button(cardObject, "ReducedMotionButton", Top, new Vector2(0f, 665f), new Vector2(780f, 120f), Switch, "", CrossIcon.Shape,
            window.OnClick_ReducedMotion);
        var back = Button(cardObject, "BackButton", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(520f, 130f), Again, "BACK",
            ReplayIcon.Shape, window.OnClick_BackButton);
        back.Shortcuts = [Key.Escape, Key.Backspace];

        window.SetSliderMusic(music).SetTextMusic(musicValue).SetSliderEffects(effects).SetTextEffects(effectsValue)
            .SetTextFullScreen(PartOf<TextLabel>(fullScreen, "Caption")).SetIconFullScreen(PartOf<UiIcon>(fullScreen, "Icon"))
            .SetTextReducedMotion(PartOf<TextLabel>(motion, "Caption")).SetIconReducedMotion(PartOf<UiIcon>(motion, "Icon"))
            .SetButtonBack(back);
    }

    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// The round gear that opens the settings: in a window's top right corner beside the sound switch, or with
    /// <paramref name="fromLeft"/> in its top left corner (the pause card's, across from the switch).
    /// </summary>
    public static Button GearButton(SceneObject window, Action onClick, bool fromLeft = false)
    {
        var (button, _) = fromLeft
            ? RoundButton(window, "SettingsButton", Vector2.Zero, new Vector2(90f, 85f), 130f, GearIcon.Shape)
            : RoundButton(window, "SettingsButton", Vector2.UnitX, new Vector2(-90f - 130f - 20f, 85f), 130f, GearIcon.Shape);
        button.OnClick.AddListener(onClick);
        return button;
    }

    // A volume's row: its name on the left, then minus, the bar with the figure over it, and plus. A tap on the bar
    // sets the volume where it lands.
    private static (Slider Bar, TextLabel Figure) VolumeRow(SceneObject card, string name, string caption, float y, Action down, Action up, Action bar)
    {
        Label(Box(card, name + "Caption", Vector2.Zero, new Vector2(165f, y), new Vector2(230f, 70f)), caption, 50f, Cream);
        StepButton(card, name + "Down", new Vector2(345f, y), "-", down);
        var slider = Slider(card, name, Vector2.Zero, new Vector2(570f, y), new Vector2(290f, 74f), Gold);
        var figure = Label(Stretch(slider.SceneObject, name + "Figure", Vector2.Zero, Vector2.One), "", 40f, Color.White);
        var tap = Stretch(slider.SceneObject, name + "Bar", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Button>();
        tap.Color = Color.Clear;
        tap.OnClick.AddListener(bar);
        StepButton(card, name + "Up", new Vector2(790f, y), "+", up);
        return (slider, figure);
    }

    private static Button StepButton(SceneObject card, string name, Vector2 at, string sign, Action onClick)
    {
        var rect = Box(card, name, Vector2.Zero, at, new Vector2(100f, 100f));
        rect.Roundness = 0.5f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Color = Step;
        button.OnClick.AddListener(onClick);
        var face = Stretch(rect.SceneObject, "Face", Vector2.Zero, Vector2.One);
        face.OffsetMax = new Vector2(0f, -12f);
        Label(face, sign, 72f, Color.White, TextEffect.Shadow);
        return button;
    }

    // A part of a button made by UiParts.Button: its caption or its icon, on its face.
    private static T PartOf<T>(Button button, string part) where T : SceneComponent =>
        button.SceneObject.FindChild("Face")!.FindChild(part)!.GetComponent<T>()!;
}
