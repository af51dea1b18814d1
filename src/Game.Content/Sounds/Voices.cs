namespace BrickKeep.Content.Sounds;

/// <summary>The synthesizer's instruments: tones made of partials and filtered noise, each with a soft envelope.</summary>
internal static class Voices
{
    /// <summary>The fade at the end of every voice, in seconds, so that none stops with a click.</summary>
    private const double EndFade = 0.012;

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>; a soft rise over <paramref name="attack"/> seconds, then a
    /// fall to 1/e every <paramref name="decay"/> seconds; partials as (multiple of the pitch, level).
    /// </summary>
    public static void Tone(SoundBuffer b, double start, double length, double fromHz, double toHz, double gain,
        double attack, double decay, params (double Ratio, double Level)[] partials)
    {
        var first = (int)(start * SoundBuffer.SampleRate);
        var count = (int)(length * SoundBuffer.SampleRate);
        var phases = new double[partials.Length];
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SoundBuffer.SampleRate;
            var hz = fromHz + (toHz - fromHz) * (t / length);
            var sample = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                phases[p] += hz * partials[p].Ratio / SoundBuffer.SampleRate;
                sample += SynthMath.Sine(phases[p]) * partials[p].Level;
            }
            b.Add(first + i, sample * gain * Envelope(t, length, attack, decay));
        }
    }

    /// <summary>
    /// Noise from <paramref name="start"/> for <paramref name="length"/> seconds through a low-pass of
    /// <paramref name="lowHz"/> and a high-pass of <paramref name="highHz"/>, with the envelope of <see cref="Tone"/>.
    /// </summary>
    public static void Noise(SoundBuffer b, double start, double length, double gain, double attack, double decay,
        double lowHz, double highHz = 0)
    {
        var first = (int)(start * SoundBuffer.SampleRate);
        var count = (int)(length * SoundBuffer.SampleRate);
        var low = Coefficient(lowHz);
        var high = Coefficient(highHz);
        double lowState = 0, lowState2 = 0, highState = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SoundBuffer.SampleRate;
            lowState += low * (b.Noise() - lowState);
            lowState2 += low * (lowState - lowState2);
            highState += high * (lowState2 - highState);
            b.Add(first + i, (lowState2 - highState) * gain * Envelope(t, length, attack, decay));
        }
    }

    /// <summary>A plucked note: a quick rise and a long fall, with a few soft overtones.</summary>
    public static void Pluck(SoundBuffer b, double start, int note, double length, double gain)
    {
        var hz = SynthMath.NoteFrequency(note);
        Tone(b, start, length, hz, hz, gain, 0.006, length / 4, (1, 1), (2, 0.3), (3, 0.08));
    }

    /// <summary>A pad note: slow in, slow out, two slightly detuned sines for warmth.</summary>
    public static void Pad(SoundBuffer b, double start, int note, double length, double gain)
    {
        var hz = SynthMath.NoteFrequency(note);
        var first = (int)(start * SoundBuffer.SampleRate);
        var count = (int)(length * SoundBuffer.SampleRate);
        double a = 0, c = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SoundBuffer.SampleRate;
            a += hz * 0.998 / SoundBuffer.SampleRate;
            c += hz * 1.002 / SoundBuffer.SampleRate;
            var rise = Smooth(Math.Min(1, t / (length * 0.3)));
            var fall = Smooth(Math.Min(1, (length - t) / (length * 0.4)));
            b.Add(first + i, (SynthMath.Sine(a) + SynthMath.Sine(c) + 0.2 * SynthMath.Sine(2 * a)) * gain * rise * fall);
        }
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        var rise = attack > 0 ? Smooth(Math.Min(1, t / attack)) : 1;
        var fall = decay > 0 ? SynthMath.Exp(-Math.Max(0, t - attack) / decay) : 1;
        var end = Smooth(Math.Min(1, Math.Max(0, (length - t) / EndFade)));
        return rise * fall * end;
    }

    /// <summary>0 to 1 along half a cosine: a rise without a corner.</summary>
    private static double Smooth(double x) => 0.5 - 0.5 * SynthMath.Sine(x / 2 + 0.25);

    /// <summary>The one-pole filter coefficient for a corner at <paramref name="hz"/> (0: the filter passes nothing).</summary>
    private static double Coefficient(double hz) => hz <= 0 ? 0 : 1 - SynthMath.Exp(-6.283185307179586 * hz / SoundBuffer.SampleRate);
}
