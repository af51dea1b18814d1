/// <summary>
/// The player's settings, kept in the preferences and applied at start and at every change: the music's and the
/// effects' volume (0 to 100), full screen and reduced motion (no view shake, gentler camera moves).
/// </summary>
public static class GameSettings
{
    /// <summary>Preferences key of the music's volume, 0 to 100 (missing: 100).</summary>
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Preferences key of the effects' volume, 0 to 100 (missing: 100).</summary>
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>Preferences key of full screen: 1 fills the display, 0 (or missing) is a window.</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>Preferences key of reduced motion: 1 stills the shakes and softens the camera, 0 (or missing) does not.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The most a volume can be.</summary>
    public const int MaxVolume = 100;

    /// <summary>What one press of a volume's minus or plus changes it by.</summary>
    public const int VolumeStep = 10;

    /// <summary>The music's volume, 0 to 100.</summary>
    public static int MusicVolume => Volume(MusicVolumeKey);

    /// <summary>The effects' volume, 0 to 100.</summary>
    public static int EffectsVolume => Volume(EffectsVolumeKey);

    /// <summary>True when the game fills the display.</summary>
    public static bool FullScreen => Preferences.GetInt(FullScreenKey, 0) != 0;

    /// <summary>True when the player asked for less motion: no shake of the view, the castle or the health bar, and camera moves that ease in and out.</summary>
    public static bool ReducedMotion => Preferences.GetInt(ReducedMotionKey, 0) != 0;

    /// <summary>How the camera's flights and turns ease: gently in and out with reduced motion, the game's usual ease otherwise.</summary>
    public static Ease CameraEase => ReducedMotion ? Ease.InOutSine : Tweens.DefaultEase;

    /// <summary>Applies every setting to the running game: the volumes to the sound, full screen to the screen.</summary>
    public static void Apply()
    {
        if (Sound.System is { } audio)
        {
            audio.MusicLevel = MusicVolume / (float)MaxVolume;
            audio.EffectsLevel = EffectsVolume / (float)MaxVolume;
        }
        Screen.FullScreen = FullScreen;
        // F11 flips the screen without the settings window: kept as the window's switch would keep it.
        Screen.FullScreenToggled = on => Preferences.SetInt(FullScreenKey, on ? 1 : 0);
    }

    /// <summary>Sets the music's volume (clamped to 0..100), keeps it and applies it.</summary>
    public static void SetMusicVolume(int volume) => Set(MusicVolumeKey, Math.Clamp(volume, 0, MaxVolume));

    /// <summary>Sets the effects' volume (clamped to 0..100), keeps it and applies it.</summary>
    public static void SetEffectsVolume(int volume) => Set(EffectsVolumeKey, Math.Clamp(volume, 0, MaxVolume));

    /// <summary>Switches full screen on or off, keeps it and applies it.</summary>
    public static void SetFullScreen(bool on) => Set(FullScreenKey, on ? 1 : 0);

    /// <summary>Switches reduced motion on or off and keeps it (the shakes and camera moves read it as they start).</summary>
    public static void SetReducedMotion(bool on) => Set(ReducedMotionKey, on ? 1 : 0);

    // A hand-edited file may hold anything: a volume out of range reads as the nearest one in range.
    private static int Volume(string key) => Math.Clamp(Preferences.GetInt(key, MaxVolume), 0, MaxVolume);

    private static void Set(string key, int value)
    {
        Preferences.SetInt(key, value);
        Apply();
    }
}
