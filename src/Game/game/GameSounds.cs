/// <summary>
/// The game's sounds by name, how many of each may sound at once and how loud each is, loaded from
/// content/sounds/NAME.wav; and the player's sound switch, remembered in the preferences.
/// </summary>
public static class GameSounds
{
    /// <summary>The cannon fires.</summary>
    public const string Shot = "shot";

    /// <summary>A shot leaves a gate that gives bricks.</summary>
    public const string GateGood = "gate_good";

    /// <summary>A shot leaves a gate that gives none.</summary>
    public const string GateBad = "gate_bad";

    /// <summary>A brick lands in the castle (played higher as the castle grows).</summary>
    public const string BrickLand = "brick_land";

    /// <summary>A shot bounces off an obstacle onto the cannon.</summary>
    public const string CannonHit = "cannon_hit";

    /// <summary>The power-up starts.</summary>
    public const string PowerUpStart = "powerup_start";

    /// <summary>The power-up ends.</summary>
    public const string PowerUpEnd = "powerup_end";

    /// <summary>An enemy breaks a brick out of the castle.</summary>
    public const string BrickBreak = "brick_break";

    /// <summary>An archer looses an arrow.</summary>
    public const string Arrow = "arrow";

    /// <summary>A unit (enemy or the castle's own) dies.</summary>
    public const string UnitDie = "unit_die";

    /// <summary>The level is won.</summary>
    public const string Win = "win";

    /// <summary>The level is lost.</summary>
    public const string Lose = "lose";

    /// <summary>The calm loop under the game.</summary>
    public const string Music = "music";

    /// <summary>The preferences key of the sound switch: 1 (or missing) plays sound, 0 is silent.</summary>
    public const string SoundOnKey = "SoundOn";

    /// <summary>The content folder's folder of sound files.</summary>
    public const string Folder = "sounds";

    /// <summary>Every sound: its name, the voices of it that may sound at once, and its volume (0..1).</summary>
    public static readonly IReadOnlyList<(string Name, int Voices, float Volume)> All =
    [
        (Shot, 3, 0.35f),
        (GateGood, 3, 0.5f),
        (GateBad, 2, 0.6f),
        (BrickLand, 4, 0.4f),
        (CannonHit, 2, 0.8f),
        (PowerUpStart, 1, 0.7f),
        (PowerUpEnd, 1, 0.6f),
        (BrickBreak, 3, 0.7f),
        (Arrow, 3, 0.4f),
        (UnitDie, 3, 0.6f),
        (Win, 1, 0.8f),
        (Lose, 1, 0.8f),
        (Music, 1, 0.5f),
    ];

    /// <summary>The rise in pitch of a landing brick from an empty castle to a full one.</summary>
    public const float BrickLandPitchRise = 0.5f;

    /// <summary>True unless the player switched the sound off.</summary>
    public static bool SoundOn => Preferences.GetInt(SoundOnKey, 1) != 0;

    /// <summary>Loads every sound into the running runtime and applies the sound switch (and the program's --mute).</summary>
    public static void Load()
    {
        if (Sound.System is not { } audio)
        {
            return;
        }
        foreach (var (name, voices, volume) in All)
        {
            audio.Load(name, Path.Combine(Folder, name + ".wav"), voices, volume);
        }
        ApplySoundSwitch();
    }

    /// <summary>Switches the sound on or off and remembers it for the next runs.</summary>
    public static void SetSoundOn(bool on)
    {
        Preferences.SetInt(SoundOnKey, on ? 1 : 0);
        ApplySoundSwitch();
    }

    /// <summary>Starts the music loop (nothing changes when it plays already).</summary>
    public static void PlayMusic() => Sound.PlayMusic(Music);

    /// <summary>The cannon fires: a shade higher or lower from one shot to the next, so a held pointer does not drone.</summary>
    public static void PlayShot() => Sound.Play(Shot, 1f, 0.96f + 0.04f * (Clock.FrameCount % 3));

    /// <summary>A brick has landed in a castle <paramref name="builtShare"/> (0..1) built.</summary>
    public static void PlayBrickLanded(float builtShare) =>
        Sound.Play(BrickLand, 1f, 1f + BrickLandPitchRise * Math.Clamp(builtShare, 0f, 1f));

    // The program's --mute keeps the run silent whatever the switch says; the engine sees to that.
    private static void ApplySoundSwitch() => Sound.Muted = !SoundOn;
}
