using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Audio;

/// <summary>
/// What plays: the runtime's sounds by name, their voices, the music and the mute switch. Starts and stops asked for
/// during a frame are handed to the <see cref="Mixer"/> at step 7 of the frame, and recorded in <see cref="Played"/>
/// whether or not a mixer is attached (headless, nothing is heard but everything can be seen).
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices of one sound that may sound at once unless its loading says otherwise.</summary>
    public const int DefaultVoiceLimit = 4;

    /// <summary>The most recent starts kept in <see cref="Played"/>; once it holds this many, each new one drops the oldest.</summary>
    public const int RecordLimit = 4096;

    /// <summary>Pitch is kept within this factor of the sound's own (a quarter to four times).</summary>
    public const float MaxPitchFactor = 4f;

    /// <summary>The music's loudness while the game is paused, as a share of its own: it sinks under the pause panel.</summary>
    public const float PausedMusicShare = 0.3f;

    private readonly Dictionary<string, ClipVoices> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<Request> _requests = new();
    private readonly PlayedSoundRecord _played = new(RecordLimit);
    private int _voiceCount;
    private ClipVoices? _music;
    private float _musicVolume;
    private bool _musicDirty;
    private bool _muted;
    private bool _muteDirty;
    private bool _paused;
    private float _musicLevel = 1f;
    private float _effectsLevel = 1f;
    private bool _levelDirty;

    internal AudioSystem(bool mutedForRun)
    {
        MutedForRun = mutedForRun;
        _muted = mutedForRun;
    }

    /// <summary>The runtime was started muted (<see cref="Core.RuntimeOptions.Muted"/>): nothing plays, whatever <see cref="Muted"/> is set to.</summary>
    public bool MutedForRun { get; }

    /// <summary>The device that makes the sounds heard; null headless.</summary>
    public IAudioMixer? Mixer { get; set; }

    /// <summary>
    /// When true nothing is started or recorded; muting stops every voice and the music at the end of the frame, and
    /// unmuting starts the music again. Stays true for a runtime started muted (<see cref="MutedForRun"/>).
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            value |= MutedForRun;
            if (_muted == value)
            {
                return;
            }
            _muted = value;
            _muteDirty = true;
            _requests.Clear();
        }
    }

    /// <summary>Every sound handed to the mixer, oldest first (the last <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The name of the music playing, or null.</summary>
    public string? MusicName => _music?.Clip.Name;

    /// <summary>
    /// True while the game is paused, as the mixer was last told (<see cref="GameRuntime.Paused"/>, at step 7): the
    /// world's sounds are held where they are and the music plays at <see cref="PausedMusicShare"/> of its volume.
    /// </summary>
    public bool Paused => _paused;

    /// <summary>The volume the music plays at now: its own times <see cref="MusicLevel"/>, ducked while <see cref="Paused"/>.</summary>
    public float MusicVolume => (_paused ? _musicVolume * PausedMusicShare : _musicVolume) * _musicLevel;

    /// <summary>The player's music volume, 0..1 (1 by default): the music's own volume is scaled by it, from the end of the frame.</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            var level = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            _levelDirty |= level != _musicLevel;
            _musicLevel = level;
        }
    }

    /// <summary>The player's effects volume, 0..1 (1 by default): every sound started from now on is scaled by it (the music is not).</summary>
    public float EffectsLevel
    {
        get => _effectsLevel;
        set => _effectsLevel = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>
    /// Loads the WAV file at <paramref name="resourcePath"/> of the content folder as the sound <paramref name="name"/>,
    /// replacing one of that name. A missing or unreadable file is warned of once, naming the file and the problem,
    /// and the sound stays silent: null.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty, absolute or leaves the content folder, or the limit is below 1.</exception>
    public SoundClip? Load(string name, string resourcePath, int voiceLimit = DefaultVoiceLimit, float volume = 1f)
    {
        var path = TextResources.FullPathOf(resourcePath);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce(name, $"The sound '{name}' cannot be read from '{path}' ({(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message)}); it stays silent.");
            return null;
        }
        try
        {
            return Add(name, data, voiceLimit, volume);
        }
        catch (FormatException e)
        {
            WarnOnce(name, $"The sound file '{path}' cannot be played: {e.Message}; the sound '{name}' stays silent.");
            return null;
        }
    }

    /// <summary>Adds the WAV file <paramref name="wav"/> as the sound <paramref name="name"/>, replacing one of that name.</summary>
    /// <exception cref="FormatException">The bytes are not an 8- or 16-bit PCM WAV file.</exception>
    /// <exception cref="ArgumentException">The name is empty or the limit is below 1.</exception>
    public SoundClip Add(string name, byte[] wav, int voiceLimit = DefaultVoiceLimit, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceLimit, 1);
        var clip = new SoundClip(name, wav, WaveFormat.Read(wav), voiceLimit, Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f));
        _voiceCount += voiceLimit - (_clips.TryGetValue(name, out var replaced) ? replaced.Clip.VoiceLimit : 0);
        _clips[name] = new ClipVoices(clip);
        // Room for a frame that starts and stops every voice, and for the record, before anything plays.
        _requests.EnsureCapacity(2 * _voiceCount);
        _played.MakeReady();
        return clip;
    }

    /// <summary>The sound of that name, or null.</summary>
    public SoundClip? Find(string name) => _clips.TryGetValue(name, out var voices) ? voices.Clip : null;

    /// <summary>
    /// Starts the sound once at <paramref name="volume"/> (0..1, times the sound's own) and <paramref name="pitch"/>
    /// (1 as recorded, 2 an octave up and twice as fast). With every voice of it busy, the one that started first
    /// is cut. Nothing plays while muted; an unknown name is warned of once.
    /// </summary>
    public SoundVoice Play(string name, float volume = 1f, float pitch = 1f) => Start(name, volume, pitch, loop: false);

    /// <summary>Starts the sound looping until <see cref="Stop"/>; otherwise as <see cref="Play"/>.</summary>
    public SoundVoice PlayLoop(string name, float volume = 1f, float pitch = 1f) => Start(name, volume, pitch, loop: true);

    /// <summary>Stops a started sound, if its voice still plays it.</summary>
    public void Stop(SoundVoice voice)
    {
        if (voice.Name is null || !_clips.TryGetValue(voice.Name, out var voices) || voice.Voice >= voices.Generation.Length
            || voices.Generation[voice.Voice] != voice.Generation)
        {
            return;
        }
        voices.EndTime[voice.Voice] = 0;
        voices.Looping[voice.Voice] = false;
        _requests.Add(new Request(voices, voice.Voice, 0f, 0f, Loop: false, IsStop: true));
    }

    /// <summary>Plays the sound as the music, looping; nothing changes when it already is the music.</summary>
    public void PlayMusic(string name, float volume = 1f)
    {
        if (Lookup(name) is not { } voices || voices == _music)
        {
            return;
        }
        _music = voices;
        _musicVolume = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) * voices.Clip.Volume;
        _musicDirty = true;
    }

    /// <summary>Stops the music.</summary>
    public void StopMusic()
    {
        if (_music is null)
        {
            return;
        }
        _music = null;
        _musicDirty = true;
    }

    private SoundVoice Start(string name, float volume, float pitch, bool loop)
    {
        if (_muted || Lookup(name) is not { } voices)
        {
            return default;
        }
        var clip = voices.Clip;
        var now = Clock.TimeExact;
        pitch = Math.Clamp(float.IsFinite(pitch) && pitch > 0f ? pitch : 1f, 1f / MaxPitchFactor, MaxPitchFactor);
        volume = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) * clip.Volume * _effectsLevel;
        var voice = voices.TakeVoice(now);
        voices.EndTime[voice] = loop ? double.PositiveInfinity : now + clip.Duration / pitch;
        voices.Looping[voice] = loop;
        var generation = ++voices.Generation[voice];
        _requests.Add(new Request(voices, voice, volume, pitch, loop, IsStop: false));
        return new SoundVoice(name, voice, generation);
    }

    private ClipVoices? Lookup(string name)
    {
        if (_clips.TryGetValue(name, out var voices))
        {
            return voices;
        }
        WarnOnce(name, $"No sound named '{name}' is loaded; it is not played.");
        return null;
    }

    private void WarnOnce(string name, string message)
    {
        if (_warned.Add(name))
        {
            ConsoleLog.Warning(message);
        }
    }

    /// <summary>
    /// Frame step 7: hands this frame's starts and stops and any change of music, mute or pause to the mixer.
    /// <paramref name="paused"/> is the game's pause: on it the sounds playing are held and the music sinks; off
    /// again, the held sounds go on from where they were and the music comes back up.
    /// </summary>
    internal void Flush(bool paused)
    {
        if (paused != _paused)
        {
            _paused = paused;
            if (paused)
            {
                Mixer?.PauseSounds();
            }
            else
            {
                Mixer?.ResumeSounds();
            }
            _levelDirty = true;
        }
        if (_levelDirty)
        {
            _levelDirty = false;
            if (!_muted && _music is not null && !_musicDirty)
            {
                Mixer?.SetMusicVolume(MusicVolume);
            }
        }
        if (_muteDirty)
        {
            _muteDirty = false;
            if (_muted)
            {
                StopEverything();
            }
            else
            {
                _musicDirty = _music is not null;
            }
        }
        if (!_muted && _musicDirty)
        {
            _musicDirty = false;
            if (_music is { } music)
            {
                Mixer?.StartMusic(music.Clip, MusicVolume);
                _played.Add(new PlayedSound(music.Clip.Name, Clock.FrameCount, Clock.Time, MusicVolume, 1f, Looping: true, IsMusic: true));
            }
            else
            {
                Mixer?.StopMusic();
            }
        }
        for (var i = 0; i < _requests.Count; i++)
        {
            var r = _requests[i];
            if (r.IsStop)
            {
                Mixer?.Stop(r.Voices.Clip, r.Voice);
                continue;
            }
            Mixer?.Start(r.Voices.Clip, r.Voice, r.Volume, r.Pitch, r.Loop);
            _played.Add(new PlayedSound(r.Voices.Clip.Name, Clock.FrameCount, Clock.Time, r.Volume, r.Pitch, r.Loop, IsMusic: false));
        }
        _requests.Clear();
        Mixer?.Update();
    }

    private void StopEverything()
    {
        foreach (var voices in _clips.Values)
        {
            for (var v = 0; v < voices.EndTime.Length; v++)
            {
                if (voices.EndTime[v] > 0)
                {
                    Mixer?.Stop(voices.Clip, v);
                }
                voices.EndTime[v] = 0;
                voices.Looping[v] = false;
            }
        }
        Mixer?.StopMusic();
    }

    private readonly record struct Request(ClipVoices Voices, int Voice, float Volume, float Pitch, bool Loop, bool IsStop);

    private sealed class ClipVoices(SoundClip clip)
    {
        public SoundClip Clip { get; } = clip;
        public double[] EndTime { get; } = new double[clip.VoiceLimit];
        public bool[] Looping { get; } = new bool[clip.VoiceLimit];
        public int[] Generation { get; } = new int[clip.VoiceLimit];

        /// <summary>A free voice, else the one that started first among those not looping, else the first.</summary>
        public int TakeVoice(double now)
        {
            var oldest = -1;
            for (var v = 0; v < EndTime.Length; v++)
            {
                if (EndTime[v] <= now)
                {
                    return v;
                }
                if (!Looping[v] && (oldest < 0 || EndTime[v] < EndTime[oldest]))
                {
                    oldest = v;
                }
            }
            return oldest < 0 ? 0 : oldest;
        }
    }
}
