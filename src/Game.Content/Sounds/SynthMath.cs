namespace BrickKeep.Content.Sounds;

/// <summary>
/// The synthesizer's maths from additions and multiplications alone, so that every machine writes the same bytes
/// (the runtime's own sine and exponential may differ in their last bit from one platform to the next).
/// </summary>
internal static class SynthMath
{
    private const double TwoPi = 6.283185307179586;

    /// <summary>sin(2π · <paramref name="cycles"/>).</summary>
    public static double Sine(double cycles)
    {
        var x = cycles - Math.Floor(cycles); // 0..1
        // Fold to -1/4..1/4 of a turn, where the series is short and exact enough.
        if (x > 0.75)
        {
            x -= 1.0;
        }
        else if (x > 0.25)
        {
            x = 0.5 - x;
        }
        var r = x * TwoPi;
        var r2 = r * r;
        return r * (1 - r2 / 6 * (1 - r2 / 20 * (1 - r2 / 42 * (1 - r2 / 72 * (1 - r2 / 110)))));
    }

    /// <summary>e to the power <paramref name="x"/>, for the envelopes' range (x at most 0, not far below -50).</summary>
    public static double Exp(double x)
    {
        // e^x = (e^(x/1024))^1024: the series converges at once for the small argument.
        var y = x / 1024.0;
        var e = 1 + y * (1 + y / 2 * (1 + y / 3 * (1 + y / 4 * (1 + y / 5))));
        for (var i = 0; i < 10; i++)
        {
            e *= e;
        }
        return e;
    }

    /// <summary>The frequency in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double NoteFrequency(int note)
    {
        var octaves = (note - 69) / 12.0;
        var whole = (int)Math.Floor(octaves);
        var semis = note - 69 - whole * 12;
        var f = 440.0;
        f *= whole >= 0 ? 1 << whole : 1.0 / (1 << -whole);
        for (var i = 0; i < semis; i++)
        {
            f *= 1.0594630943592953; // the twelfth root of two
        }
        return f;
    }
}
