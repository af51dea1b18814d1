namespace BrickKeep.Content.Sounds;

/// <summary>A mono sound being made: samples from -1 to 1 at <see cref="SampleRate"/>, mixed into by the voices.</summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 22050;

    private uint _noise = 0x9E3779B9u;

    public SoundBuffer(double seconds, bool wraps = false)
    {
        Samples = new double[(int)(seconds * SampleRate)];
        Wraps = wraps;
    }

    public double[] Samples { get; }

    /// <summary>A loop: what runs past the end comes in again at the start, so the seam cannot be heard.</summary>
    public bool Wraps { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>White noise from -1 to 1, the same sequence for every buffer.</summary>
    public double Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / 2147483647.5 - 1.0;
    }

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/> (wrapped for a loop, dropped past the end otherwise).</summary>
    public void Add(int index, double value)
    {
        if (Wraps)
        {
            index %= Samples.Length;
        }
        if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Scales the whole sound so that its loudest sample is <paramref name="peakDbfs"/> decibels below full scale.</summary>
    public void Normalize(double peakDbfs)
    {
        var peak = 0.0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        if (peak == 0)
        {
            return;
        }
        // 10^(dB/20) = e^(dB · ln 10 / 20).
        var target = SynthMath.Exp(peakDbfs * 0.11512925464970229);
        var gain = target / peak;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>The sound as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var dataBytes = Samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(file));
        new WaveFormat(SampleRate, 1, 16, dataBytes).WriteHeader(w);
        foreach (var s in Samples)
        {
            w.Write((short)Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0, MidpointRounding.ToEven));
        }
        w.Flush();
        return file;
    }
}
