using System.Runtime.InteropServices;
using BrickKeep.Engine.Audio;
using Sound = Raylib_cs.Sound;
using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Audio;

/// <summary>
/// The sound device through Raylib's audio: each sound is loaded once with an alias per further voice, the music is
/// a looping stream. Without a sound card (or when the device does not open) it says so in one log line and the game
/// runs silent; it never fails.
/// </summary>
internal sealed unsafe class DesktopAudio : IAudioMixer, IDisposable
{
    private readonly Dictionary<SoundClip, Sound[]> _sounds = new();
    private readonly Dictionary<SoundClip, bool[]> _looping = new();
    // The voices the pause held, to go on from where they were on resume.
    private readonly List<Sound> _held = new();
    private bool _paused;
    private Music _music;
    private byte* _musicData;
    private bool _musicPlaying;
    private bool _open;

    private DesktopAudio(bool open) => _open = open;

    /// <summary>True when sounds are heard.</summary>
    public bool IsOpen => _open;

    /// <summary>A mixer that plays nothing and opens no device (a muted run).</summary>
    public static DesktopAudio Silent() => new(false);

    /// <summary>Opens the default sound device, or makes a silent mixer when there is none (one line in the log).</summary>
    public static DesktopAudio Open()
    {
        if (MissingSoundCard() is { } reason)
        {
            ConsoleLog.Log($"No audio device ({reason}): the game runs silent.");
            return new DesktopAudio(false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            ConsoleLog.Log("No audio device (the sound device did not open): the game runs silent.");
            return new DesktopAudio(false);
        }
        return new DesktopAudio(true);
    }

    /// <summary>Why there is no sound device to open, or null when there may be one.</summary>
    /// <remarks>
    /// Asking ALSA for a device on a machine without one prints a screen of errors: look first. A sound server
    /// (PulseAudio, or PipeWire standing in for it) is a device too, even where the machine lists no card of its own.
    /// </remarks>
    internal static string? MissingSoundCard()
    {
        if (!OperatingSystem.IsLinux() || HasSoundServer())
        {
            return null;
        }
        const string cards = "/proc/asound/cards";
        try
        {
            if (!File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            {
                return "no sound card";
            }
        }
        catch (IOException)
        {
            return "no sound card";
        }
        catch (UnauthorizedAccessException)
        {
            return "the sound cards cannot be listed";
        }
        return null;
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <inheritdoc />
    public void Start(SoundClip clip, int voice, float volume, float pitch, bool loop)
    {
        if (!_open || Voices(clip) is not { } voices || voice >= voices.Length)
        {
            return;
        }
        var sound = voices[voice];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _looping[clip][voice] = loop;
    }

    /// <inheritdoc />
    public void Stop(SoundClip clip, int voice)
    {
        if (!_open || !_sounds.TryGetValue(clip, out var voices) || voice >= voices.Length)
        {
            return;
        }
        Raylib.StopSound(voices[voice]);
        _looping[clip][voice] = false;
    }

    /// <inheritdoc />
    public void StartMusic(SoundClip clip, float volume)
    {
        if (!_open)
        {
            return;
        }
        StopMusic();
        // The stream reads the file's bytes while it plays: they live in memory of our own until it is unloaded.
        _musicData = (byte*)NativeMemory.Alloc((nuint)clip.Data.Length);
        clip.Data.CopyTo(new Span<byte>(_musicData, clip.Data.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicData, clip.Data.Length);
        }
        if (!Raylib.IsMusicValid(_music))
        {
            FreeMusicData();
            return;
        }
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
        _musicPlaying = true;
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        if (!_musicPlaying)
        {
            return;
        }
        _musicPlaying = false;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        FreeMusicData();
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        if (_open && _musicPlaying)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    /// <inheritdoc />
    public void PauseSounds()
    {
        _paused = true;
        if (!_open)
        {
            return;
        }
        foreach (var voices in _sounds.Values)
        {
            foreach (var sound in voices)
            {
                if (Raylib.IsSoundPlaying(sound))
                {
                    Raylib.PauseSound(sound);
                    _held.Add(sound);
                }
            }
        }
    }

    /// <inheritdoc />
    public void ResumeSounds()
    {
        _paused = false;
        foreach (var sound in _held)
        {
            Raylib.ResumeSound(sound);
        }
        _held.Clear();
    }

    /// <inheritdoc />
    public void Update()
    {
        if (!_open)
        {
            return;
        }
        if (_musicPlaying)
        {
            Raylib.UpdateMusicStream(_music);
        }
        if (_paused)
        {
            // A held loop is not playing, and must not be started again until the game goes on.
            return;
        }
        foreach (var (clip, looping) in _looping)
        {
            var voices = _sounds[clip];
            for (var v = 0; v < looping.Length; v++)
            {
                if (looping[v] && !Raylib.IsSoundPlaying(voices[v]))
                {
                    Raylib.PlaySound(voices[v]);
                }
            }
        }
    }

    private Sound[]? Voices(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var voices))
        {
            return voices;
        }
        Wave wave;
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = clip.Data)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, clip.Data.Length);
        }
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(first))
        {
            ConsoleLog.Warning($"The sound '{clip.Name}' could not be loaded by the sound device; it stays silent.");
            voices = [];
        }
        else
        {
            voices = new Sound[clip.VoiceLimit];
            voices[0] = first;
            for (var v = 1; v < voices.Length; v++)
            {
                voices[v] = Raylib.LoadSoundAlias(first);
            }
        }
        _sounds[clip] = voices;
        _looping[clip] = new bool[voices.Length];
        return voices;
    }

    private void FreeMusicData()
    {
        if (_musicData is not null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }
    }

    /// <summary>Unloads every sound and the music and closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        StopMusic();
        foreach (var voices in _sounds.Values)
        {
            for (var v = voices.Length - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(voices[v]);
            }
            if (voices.Length > 0)
            {
                Raylib.UnloadSound(voices[0]);
            }
        }
        _sounds.Clear();
        _looping.Clear();
        _held.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
