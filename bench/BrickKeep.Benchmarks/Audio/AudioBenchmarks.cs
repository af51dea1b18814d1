using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Audio;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Audio;

/// <summary>
/// A busy frame for the sound: 12 sounds started (more than their voices, so older ones are cut) and handed to a
/// mixer in one frame step, as when a row of bricks lands while the cannon fires. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost _host = null!;
    private AudioSystem _audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ => { });
        _host.Boot(0);
        _audio = _host.Runtime.Audio;
        _audio.Mixer = new SilentMixer();
        _audio.Add("blip", Wave(0.3f), voiceLimit: 4);
        _audio.Add("thud", Wave(0.5f), voiceLimit: 2);
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "12 sounds started and handed over in a frame")]
    public void BusyFrame()
    {
        for (var i = 0; i < 8; i++)
        {
            _audio.Play("blip", 0.8f, 1f + i * 0.05f);
        }
        for (var i = 0; i < 4; i++)
        {
            _audio.Play("thud");
        }
        _host.Step();
    }

    private static byte[] Wave(float seconds)
    {
        var samples = (int)(seconds * 22050);
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        new WaveFormat(22050, 1, 16, samples * 2).WriteHeader(w);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }

    private sealed class SilentMixer : IAudioMixer
    {
        public void Start(SoundClip clip, int voice, float volume, float pitch, bool loop)
        {
        }

        public void Stop(SoundClip clip, int voice)
        {
        }

        public void StartMusic(SoundClip clip, float volume)
        {
        }

        public void StopMusic()
        {
        }

        public void SetMusicVolume(float volume)
        {
        }

        public void PauseSounds()
        {
        }

        public void ResumeSounds()
        {
        }

        public void Update()
        {
        }
    }
}
