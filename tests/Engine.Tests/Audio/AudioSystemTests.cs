/*
 * Drives the audio system through a headless host whose mixer only writes down the calls it gets,
 * then checks that list and the system's own record of played sounds. Start boots the host and
 * adds two sounds for all tests but the one on missing files, which needs a content folder of its
 * own. Requests take a voice at once but are handed to the mixer during a step, so tests step the
 * host before reading its calls. Each test disposes the host it was given.
 */
namespace BrickKeep.Engine.Tests.AudioTests;

public sealed class AudioSystemTests
{
    private static (HeadlessHost Host, AudioSystem Audio, RecordingMixer Mixer) Start(bool muted = false)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Muted = muted });
        host.Scenes.Register(0, "Test", _ => { });
        host.Boot(0);
        var mixer = new RecordingMixer();
        host.Runtime.Audio.Mixer = mixer;
        // The sound lasts 1 s, has two voices and a volume of its own of 0.5, so a start at full
        // volume is recorded as 0.5 and a third overlapping start has to cut a voice.
        host.Runtime.Audio.Add("blip", TestWaves.Mono16(1f), voiceLimit: 2, volume: 0.5f);
        host.Runtime.Audio.Add("tune", TestWaves.Mono16(2f));
        return (host, host.Runtime.Audio, mixer);
    }

    [Fact]
    public void AudioSystem_HandsStartsToMixer_AfterTweensAndBeforeRender()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;
        var o = new SceneObject("Tweened");
        host.Scenes.ActiveScene!.AddRoot(o);
        o.Transform.TweenMove(Vector3.One, 0.05f).OnComplete(() => Sound.Play("blip", 0.8f, 1.5f));
        var startsAtRender = new List<int>();
        // Notes at each drawing how many calls the mixer has had by then, which pins the order
        // within the frame.
        host.Runtime.Render = () => startsAtRender.Add(mixer.Calls.Count);

        host.StepFrames(4);

        // The tween ends in the third frame (0.05 s at 1/60 s): its sound reaches the mixer before that frame is drawn.
        Assert.Equal([0, 0, 1, 1], startsAtRender);
        Assert.Equal(["start blip#0"], mixer.Calls);
        var played = Assert.Single(audio.Played);
        // The recorded volume is the asked 0.8 times the sound's own 0.5. Time and levels are
        // compared with a tolerance, name, frame and flags exactly.
        Assert.Equal(("blip", 3, 3f / 60f, 0.4f, 1.5f, false, false),
            (played.Name, played.Frame, played.Time, played.Volume, played.Pitch, played.Looping, played.IsMusic),
            new TupleNear());
        Assert.Equal(4, mixer.Updates);
    }

    [Fact]
    public void AudioSystem_CutsOldestVoice_WhenEveryVoiceOfTheSoundIsBusy()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;

        var first = audio.Play("blip");
        host.StepSeconds(0.1f);
        audio.Play("blip");
        host.StepSeconds(0.1f);
        var third = audio.Play("blip"); // both voices busy: the first start, ending soonest, is cut
        host.Step();
        // A handle stands for one start and not for its voice, so an outdated one must leave the
        // later sound on that voice alone.
        audio.Stop(first); // its voice plays the third start now: nothing is stopped
        // The third start came at about 0.2 s and ends at about 1.2 s; this step goes past that,
        // so the fourth finds voice 0 free.
        host.StepSeconds(1.1f); // all three have ended
        var fourth = audio.Play("blip");
        audio.Stop(third);
        host.Step();

        Assert.Equal(0, third.Voice);
        Assert.Equal(0, fourth.Voice);
        // No stop appears, which proves that both outdated handles did nothing.
        Assert.Equal(["start blip#0", "start blip#1", "start blip#0", "start blip#0"], mixer.Calls);
    }

    [Fact]
    public void AudioSystem_KeepsLoopingVoices_UntilStopped()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;

        var loop = audio.PlayLoop("blip");
        // Three times the sound's length: a voice freed by length alone would be free by now.
        host.StepSeconds(3f);
        var once = audio.Play("blip");
        var twice = audio.Play("blip"); // only the loop's voice is left besides: the one-shot voice is cut, not the loop
        host.Step();
        audio.Stop(loop);
        host.Step();

        Assert.Equal((0, 1, 1), (loop.Voice, once.Voice, twice.Voice));
        Assert.Equal(["start blip#0 loop", "start blip#1", "start blip#1", "stop blip#0"], mixer.Calls);
    }

    [Fact]
    public void AudioSystem_PlaysNothing_WhileMuted_AndResumesTheMusic()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;
        audio.PlayMusic("tune");
        audio.PlayLoop("blip");
        host.Step();

        audio.Muted = true;
        var silent = audio.Play("blip");
        host.Step();
        // Four calls so far: the two starts, then a stop for the loop and the music switched off.
        var mutedCalls = mixer.Calls.Count;
        audio.PlayMusic("tune");
        host.StepFrames(3);
        audio.Muted = false;
        host.Step();

        Assert.False(silent.IsValid);
        Assert.Equal(["music tune", "start blip#0 loop", "stop blip#0", "music off", "music tune"], mixer.Calls);
        Assert.Equal(4, mutedCalls);
        // Only the music starts again after the mute. The loop stays stopped, and the sound asked
        // for while muted is left out of the record.
        Assert.Equal([true, false, true], audio.Played.Select(p => p.IsMusic));
        Assert.Equal("tune", audio.MusicName);
    }

    [Fact]
    public void AudioSystem_HoldsTheWorldsSoundsAndDucksTheMusic_WhileTheGameIsPaused()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;
        audio.PlayMusic("tune", 0.8f);
        audio.PlayLoop("blip");
        host.Step();
        // Cleared so that the next list holds only what the pause causes.
        mixer.Calls.Clear();

        host.Runtime.Paused = true;
        host.Step();
        // Copies the calls, because the mixer's list is cleared and reused for the next phase.
        var atPause = (audio.Paused, audio.MusicVolume, Calls: mixer.Calls.ToArray());
        mixer.Calls.Clear();
        audio.Play("blip"); // a sound asked for under the pause panel (a button's) still plays
        host.StepFrames(2);
        // Muting under the pause stops both the held loop and the new sound, so resuming later has
        // neither left to start.
        audio.Muted = true;
        host.Step();
        audio.Muted = false; // the music comes back as the pause has it: low
        host.Step();
        var underPanel = (Calls: mixer.Calls.ToArray(), Music: audio.Played[^1]);
        mixer.Calls.Clear();
        host.Runtime.Paused = false;
        host.Step();

        Assert.True(atPause.Paused);
        // The share works out at 0.3, since 0.8 has to become the 0.24 the mixer is told.
        Assert.Equal(0.8f * AudioSystem.PausedMusicShare, atPause.MusicVolume, 5);
        Assert.Equal(["pause", "music volume 0.24"], atPause.Calls);
        Assert.Equal(["start blip#1", "stop blip#0", "stop blip#1", "music off", "music tune"], underPanel.Calls);
        Assert.Equal("tune", underPanel.Music.Name);
        Assert.Equal(0.24f, underPanel.Music.Volume, 5);
        Assert.Equal(["resume", "music volume 0.8"], mixer.Calls);
        Assert.False(audio.Paused);
        Assert.Equal(0.8f, audio.MusicVolume, 5);
    }

    [Fact]
    public void AudioSystem_ScalesTheMusicAndNewSounds_ByThePlayersLevels()
    {
        var (host, audio, mixer) = Start();
        using var _ = host;
        audio.PlayMusic("tune", 0.8f);
        audio.PlayLoop("blip");
        host.Step();
        mixer.Calls.Clear();

        audio.MusicLevel = 0.5f;
        audio.EffectsLevel = 0.25f;
        audio.Play("blip");
        host.Step();
        var changed = mixer.Calls.ToArray();
        mixer.Calls.Clear();
        host.Runtime.Paused = true;
        host.Step();
        // The factors multiply: under the pause, 0.8 * 0.5 * 0.3 gives 0.12, and with the level
        // capped at 1 it is 0.8 * 0.3 = 0.24.
        audio.MusicLevel = 2f; // out of range: the whole of the music's own
        host.Step();

        // The music follows at once; the blip already playing keeps its volume, the new one is a quarter of its own.
        Assert.Equal(["music volume 0.4", "start blip#1"], changed);
        Assert.Equal(0.5f * 0.25f, audio.Played[^1].Volume, 5);
        Assert.Equal(["pause", "music volume 0.12", "music volume 0.24"], mixer.Calls);
        Assert.Equal((1f, 0.25f), (audio.MusicLevel, audio.EffectsLevel));
    }

    [Fact]
    public void AudioSystem_StaysMuted_WhenTheRunStartedMuted()
    {
        var (host, audio, mixer) = Start(muted: true);
        using var _ = host;

        // A run started muted ignores this, so the flag still reads true below and nothing is
        // played or recorded.
        audio.Muted = false;
        audio.Play("blip");
        audio.PlayMusic("tune");
        host.StepFrames(2);

        Assert.True(audio.Muted);
        Assert.Empty(mixer.Calls);
        Assert.Empty(audio.Played);
    }

    /// <summary>
    /// Volume is brought into 0 to 1 before the sound's own 0.5 is applied, so 2 gives 0.5 and not
    /// 1. A volume that is not a number counts as full.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0.5f, 1f)] // louder than full is full
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0.5f, 1f)]
    [InlineData(1f, 10f, 0.5f, 4f)] // pitch kept within four times either way
    [InlineData(1f, 0.1f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0.5f, 1f)] // no pitch at all is taken as none asked for
    [InlineData(1f, float.NaN, 0.5f, 1f)]
    [InlineData(1f, float.PositiveInfinity, 0.5f, 1f)]
    public void AudioSystem_RecordsVolumeAndPitch_WithinRange(float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        var (host, audio, _) = Start();
        using var __ = host;

        audio.Play("blip", volume, pitch);
        host.Step();

        var played = Assert.Single(audio.Played);
        Assert.Equal(expectedVolume, played.Volume, 5);
        Assert.Equal(expectedPitch, played.Pitch, 5);
    }

    [Fact]
    public void AudioSystem_WarnsOnceAndStaysSilent_ForMissingBadOrUnknownSounds()
    {
        // The random name keeps runs at the same time out of each other's folder.
        var content = Path.Combine(Path.GetTempPath(), "brickkeep-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        File.WriteAllText(Path.Combine(content, "sounds", "bad.wav"), "not a sound");
        try
        {
            // Declared inside the try, so the host is disposed before the folder is deleted.
            using var host = new HeadlessHost(new RuntimeOptions { ContentFolder = content });
            var log = new RecordingLog();
            ConsoleLog.Handler = log;
            var audio = host.Runtime.Audio;

            var missing = audio.Load("gone", "sounds/gone.wav");
            var bad = audio.Load("bad", "sounds/bad.wav");
            audio.Play("nothing");
            audio.Play("nothing");
            // Its failed load has been reported already, so playing it must not add a fourth
            // warning.
            audio.Play("gone");
            host.Step();

            Assert.Null(missing);
            Assert.Null(bad);
            Assert.Empty(audio.Played);
            Assert.Collection(log.Warnings,
                w => Assert.Contains($"'{Path.Combine(content, "sounds", "gone.wav")}' (no such file)", w, StringComparison.Ordinal),
                w => Assert.Contains($"'{Path.Combine(content, "sounds", "bad.wav")}' cannot be played: it is not a RIFF/WAVE file", w, StringComparison.Ordinal),
                w => Assert.Contains("No sound named 'nothing'", w, StringComparison.Ordinal));
            // A path that leaves the content folder is a caller's error and throws, unlike a
            // missing file, which only warns.
            Assert.Throws<ArgumentException>(() => audio.Load("away", "../away.wav"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData(AudioSystem.RecordLimit + 10)] // all in one frame
    [InlineData(3000)] // the record wraps round in the second frame
    public void AudioSystem_KeepsTheLatestStartsInOrder_WhenTheRecordIsFull(int firstFrame)
    {
        var (host, audio, _) = Start();
        using var _h = host;
        const int total = AudioSystem.RecordLimit + 10;
        // Cycles through seven pitches from 1 to 2.5, all within the allowed range. Neighbours
        // differ, so a record shifted by one start is noticed: start 10 has 1 + 3 * 0.25 = 1.75.
        static float PitchOf(int start) => 1f + start % 7 * 0.25f;

        for (var i = 0; i < total; i++)
        {
            audio.Play("blip", pitch: PitchOf(i));
            if (i == firstFrame - 1)
            {
                host.Step();
            }
        }
        host.Step();

        Assert.Equal(AudioSystem.RecordLimit, audio.Played.Count);
        // With ten starts more than the record holds, starts 0 to 9 are dropped and the rest must
        // come out oldest first.
        Assert.Equal(Enumerable.Range(10, AudioSystem.RecordLimit).Select(PitchOf), audio.Played.Select(p => p.Pitch));
        Assert.Equal(PitchOf(total - 1), audio.Played[^1].Pitch);
        Assert.Equal(PitchOf(10), audio.Played[0].Pitch);
    }

    private sealed class TupleNear : IEqualityComparer<(string, int, float, float, float, bool, bool)>
    {
        public bool Equals((string, int, float, float, float, bool, bool) a, (string, int, float, float, float, bool, bool) b) =>
            a.Item1 == b.Item1 && a.Item2 == b.Item2 && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-5f
            && MathF.Abs(a.Item5 - b.Item5) < 1e-5f && a.Item6 == b.Item6 && a.Item7 == b.Item7;

        /// <summary>
        /// Values that are merely near each other could hash differently, so a constant keeps equal
        /// items on equal hashes.
        /// </summary>
        public int GetHashCode((string, int, float, float, float, bool, bool) obj) => 0;
    }

    private sealed class RecordingLog : ILogHandler
    {
        public List<string> Warnings { get; } = new();

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            // Other log types are passed over, so the list checked above holds warnings only.
            if (logType == LogType.Warning)
            {
                Warnings.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
            }
        }

        public void LogException(Exception exception, object? context)
        {
        }
    }
}
