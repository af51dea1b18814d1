namespace BrickKeep.Content.Sounds;

/// <summary>How each of the game's sounds is made. Every sound is soft at its edges and peaks well below full scale.</summary>
internal static class SoundRecipes
{
    /// <summary>The loudest sample of an effect, in decibels below full scale.</summary>
    public const double EffectPeakDbfs = -8;

    /// <summary>The loudest sample of the music, which sits under everything else.</summary>
    public const double MusicPeakDbfs = -16;

    /// <summary>Every sound's maker by name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<SoundBuffer>> All = new Dictionary<string, Func<SoundBuffer>>
    {
        [GameSounds.Shot] = Shot,
        [GameSounds.GateGood] = GateGood,
        [GameSounds.GateBad] = GateBad,
        [GameSounds.BrickLand] = BrickLand,
        [GameSounds.CannonHit] = CannonHit,
        [GameSounds.PowerUpStart] = PowerUpStart,
        [GameSounds.PowerUpEnd] = PowerUpEnd,
        [GameSounds.BrickBreak] = BrickBreak,
        [GameSounds.Arrow] = Arrow,
        [GameSounds.UnitDie] = UnitDie,
        [GameSounds.Win] = Win,
        [GameSounds.Lose] = Lose,
        [GameSounds.Music] = Music,
    };

    // A soft pop: a falling low tone with a breath of noise.
    private static SoundBuffer Shot()
    {
        var b = new SoundBuffer(0.2);
        Voices.Tone(b, 0, 0.2, 240, 95, 1.0, 0.004, 0.05, (1, 1), (2, 0.25));
        Voices.Noise(b, 0, 0.08, 0.5, 0.002, 0.02, 2500, 300);
        return Effect(b);
    }

    // A bright rising pair of bell notes.
    private static SoundBuffer GateGood()
    {
        var b = new SoundBuffer(0.45);
        Bell(b, 0, 76, 0.35, 0.8);
        Bell(b, 0.07, 83, 0.38, 0.9);
        return Effect(b);
    }

    // A soft falling "bwomp".
    private static SoundBuffer GateBad()
    {
        var b = new SoundBuffer(0.4);
        Voices.Tone(b, 0, 0.4, 300, 170, 1.0, 0.01, 0.14, (1, 1), (2, 0.35), (3, 0.12));
        return Effect(b);
    }

    // A small wooden knock.
    private static SoundBuffer BrickLand()
    {
        var b = new SoundBuffer(0.16);
        Voices.Tone(b, 0, 0.16, 540, 500, 1.0, 0.002, 0.035, (1, 1), (2.76, 0.35), (5.4, 0.1));
        Voices.Noise(b, 0, 0.03, 0.25, 0.001, 0.008, 4000, 800);
        return Effect(b);
    }

    // A dull metal clunk with a short rattle.
    private static SoundBuffer CannonHit()
    {
        var b = new SoundBuffer(0.45);
        Voices.Tone(b, 0, 0.45, 150, 120, 1.0, 0.002, 0.1, (1, 1), (2.3, 0.5), (3.9, 0.3), (6.1, 0.15));
        Voices.Noise(b, 0, 0.15, 0.5, 0.001, 0.04, 3000, 200);
        return Effect(b);
    }

    // A quick rising arpeggio.
    private static SoundBuffer PowerUpStart()
    {
        var b = new SoundBuffer(0.7);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.07, notes[i], 0.7 - i * 0.07, 0.7);
        }
        return Effect(b);
    }

    // The same, falling and softer.
    private static SoundBuffer PowerUpEnd()
    {
        var b = new SoundBuffer(0.6);
        int[] notes = [79, 76, 72];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.09, notes[i], 0.6 - i * 0.09, 0.6);
        }
        return Effect(b);
    }

    // Crumbling stone: low noise in a few bursts over a thud.
    private static SoundBuffer BrickBreak()
    {
        var b = new SoundBuffer(0.4);
        Voices.Tone(b, 0, 0.2, 110, 70, 0.7, 0.003, 0.05, (1, 1));
        Voices.Noise(b, 0, 0.35, 1.0, 0.003, 0.08, 1500, 120);
        Voices.Noise(b, 0.06, 0.25, 0.6, 0.003, 0.05, 2200, 300);
        Voices.Noise(b, 0.13, 0.2, 0.4, 0.003, 0.04, 2800, 400);
        return Effect(b);
    }

    // A short airy whoosh.
    private static SoundBuffer Arrow()
    {
        var b = new SoundBuffer(0.3);
        Voices.Noise(b, 0, 0.3, 1.0, 0.08, 0.08, 5000, 1500);
        Voices.Tone(b, 0, 0.3, 900, 700, 0.12, 0.08, 0.08, (1, 1));
        return Effect(b);
    }

    // A soft "poof": a falling tone in a puff of noise.
    private static SoundBuffer UnitDie()
    {
        var b = new SoundBuffer(0.4);
        Voices.Tone(b, 0, 0.4, 420, 150, 0.8, 0.005, 0.1, (1, 1), (2, 0.2));
        Voices.Noise(b, 0, 0.3, 0.6, 0.01, 0.07, 1800, 200);
        return Effect(b);
    }

    // A little fanfare: a rising major arpeggio and a held chord.
    private static SoundBuffer Win()
    {
        var b = new SoundBuffer(2.0);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            Brass(b, i * 0.14, run[i], 0.3, 0.7);
        }
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            Brass(b, 0.45, note, 1.5, 0.45);
        }
        return Effect(b);
    }

    // Three falling notes, the last one long.
    private static SoundBuffer Lose()
    {
        var b = new SoundBuffer(1.8);
        Brass(b, 0, 67, 0.4, 0.7);
        Brass(b, 0.38, 66, 0.4, 0.7);
        Brass(b, 0.76, 65, 1.0, 0.7);
        return Effect(b);
    }

    // Four gentle chords (C, A minor, F, G) at 80 beats a minute, a pad under a plucked arpeggio; it loops seamlessly.
    private static SoundBuffer Music()
    {
        const double beat = 0.75;
        int[][] chords = [[48, 55, 60, 64], [45, 52, 57, 60], [41, 48, 57, 60], [43, 50, 55, 59]];
        var b = new SoundBuffer(chords.Length * 4 * beat, wraps: true);
        int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * 4 * beat;
            Voices.Pad(b, start, chords[c][0] - 12, 4 * beat + 0.6, 0.25);
            for (var n = 1; n < chords[c].Length; n++)
            {
                Voices.Pad(b, start, chords[c][n], 4 * beat + 0.6, 0.12);
            }
            for (var i = 0; i < arpeggio.Length; i++)
            {
                Voices.Pluck(b, start + i * beat / 2, chords[c][arpeggio[i]] + 24, 1.4, i == 0 ? 0.16 : 0.11);
            }
        }
        b.Normalize(MusicPeakDbfs);
        return b;
    }

    private static void Bell(SoundBuffer b, double start, int note, double length, double gain)
    {
        var hz = SynthMath.NoteFrequency(note);
        Voices.Tone(b, start, length, hz, hz, gain, 0.003, length / 3.5, (1, 1), (2.0, 0.3), (3.01, 0.12), (4.2, 0.05));
    }

    private static void Brass(SoundBuffer b, double start, int note, double length, double gain)
    {
        var hz = SynthMath.NoteFrequency(note);
        Voices.Tone(b, start, length, hz, hz, gain, 0.03, length * 0.7, (1, 1), (2, 0.5), (3, 0.3), (4, 0.15), (5, 0.07));
    }

    private static SoundBuffer Effect(SoundBuffer b)
    {
        b.Normalize(EffectPeakDbfs);
        return b;
    }
}
