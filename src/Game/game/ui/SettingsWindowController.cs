using System.Globalization;
using Quendra.CoreGameTemplate.Ui;
using BrickKeep.Engine.Ui.Icons;

/// <summary>
/// The settings window: the music's and the effects' volume in steps of ten, full screen and reduced motion, each
/// kept and applied the moment it changes (<see cref="GameSettings"/>). Back (Esc) closes it and, when it was opened
/// in a window's place (the main menu's), opens that window again.
/// </summary>
public class SettingsWindowController : WindowController
{
    [Authored] private Slider? _sliderMusic;
    [Authored] private TextLabel? _textMusic;
    [Authored] private Slider? _sliderEffects;
    [Authored] private TextLabel? _textEffects;
    [Authored] private TextLabel? _textFullScreen;
    [Authored] private UiIcon? _iconFullScreen;
    [Authored] private TextLabel? _textReducedMotion;
    [Authored] private UiIcon? _iconReducedMotion;
    [Authored] private Button? _buttonBack;
    private WindowCanvas? _uiCanvas;

    private void Construct(WindowCanvas uiCanvas) => _uiCanvas = uiCanvas;

    /// <summary>The window Back opens again, or null when the settings lay over a window that stays open (the pause card).</summary>
    public string? ReturnTo { get; set; }

    /// <summary>The Back button, as authored.</summary>
    internal Button? BackButton => _buttonBack;

    protected override void OnEnabled() => Refresh();

    public void OnClick_MusicDown() => Change(GameSettings.SetMusicVolume, GameSettings.MusicVolume - GameSettings.VolumeStep);

    public void OnClick_MusicUp() => Change(GameSettings.SetMusicVolume, GameSettings.MusicVolume + GameSettings.VolumeStep);

    public void OnClick_EffectsDown() => Change(GameSettings.SetEffectsVolume, GameSettings.EffectsVolume - GameSettings.VolumeStep);

    public void OnClick_EffectsUp() => Change(GameSettings.SetEffectsVolume, GameSettings.EffectsVolume + GameSettings.VolumeStep);

    public void OnClick_MusicBar() => Change(GameSettings.SetMusicVolume, TappedVolume(_sliderMusic, GameSettings.MusicVolume));

    public void OnClick_EffectsBar() => Change(GameSettings.SetEffectsVolume, TappedVolume(_sliderEffects, GameSettings.EffectsVolume));

    // The volume where the press on the bar went down, to the nearest step (the volume as it was when the bar is not laid out).
    private static int TappedVolume(Slider? bar, int volume)
    {
        var ui = GameRuntime.Current.Ui;
        var index = bar?.SceneObject is { } owner ? ui.Layout.IndexOf(owner) : -1;
        if (index < 0 || ui.Layout.Elements[index].Rect is not { Width: > 0f } rect)
        {
            return volume;
        }
        var share = Math.Clamp((ui.Pointer.PressPosition.X - rect.X) / rect.Width, 0f, 1f);
        return (int)MathF.Round(share * GameSettings.MaxVolume / GameSettings.VolumeStep) * GameSettings.VolumeStep;
    }

    // F11 flips the window without asking the settings: the switch starts from what the screen shows.
    public void OnClick_FullScreen() => Change(GameSettings.SetFullScreen, !Screen.FullScreen);

    public void OnClick_ReducedMotion() => Change(GameSettings.SetReducedMotion, !GameSettings.ReducedMotion);

    public void OnClick_BackButton()
    {
        if (!IsOpen)
        {
            return;
        }
        CloseWindow();
        if (ReturnTo is { } window)
        {
            _uiCanvas?.Open(window);
        }
        ReturnTo = null;
    }

    /// <summary>
    /// Opens the settings on <paramref name="canvas"/>: in the place of the window <paramref name="returnTo"/>, which
    /// Back opens again, or (null) over the windows open now, which take no clicks or keys until Back.
    /// </summary>
    public static void Open(WindowCanvas? canvas, string? returnTo)
    {
        var opened = returnTo is null ? canvas?.OpenOver(UiScreenIds.Window_Settings) : canvas?.Open(UiScreenIds.Window_Settings);
        if (opened is SettingsWindowController settings)
        {
            settings.ReturnTo = returnTo;
        }
    }

    private void Change<T>(Action<T> set, T value)
    {
        set(value);
        Refresh();
    }

    private void Refresh()
    {
        Show(_sliderMusic, _textMusic, GameSettings.MusicVolume);
        Show(_sliderEffects, _textEffects, GameSettings.EffectsVolume);
        Show(_textFullScreen, _iconFullScreen, "FULL SCREEN", Screen.FullScreen);
        Show(_textReducedMotion, _iconReducedMotion, "REDUCED MOTION", GameSettings.ReducedMotion);
    }

    private static void Show(Slider? bar, TextLabel? figure, int volume)
    {
        if (bar is not null)
        {
            bar.Value = volume / (float)GameSettings.MaxVolume;
        }
        if (figure is not null)
        {
            figure.Text = volume.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Show(TextLabel? caption, UiIcon? icon, string name, bool on)
    {
        if (caption is not null)
        {
            caption.Text = on ? name + ": ON" : name + ": OFF";
        }
        if (icon is not null)
        {
            icon.Shape = on ? CheckIcon.Shape : CrossIcon.Shape;
        }
    }
}
