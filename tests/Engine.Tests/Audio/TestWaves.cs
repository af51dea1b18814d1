namespace BrickKeep.Engine.Tests.AudioTests;

/// <summary>Small WAV files made in memory for the audio tests.</summary>
internal static class TestWaves
{
    /// <summary>A 16-bit mono PCM file of <paramref name="seconds"/> of a quiet square wave.</summary>
    public static byte[] Mono16(float seconds, int sampleRate = 8000)
    {
        var samples = (int)(seconds * sampleRate);
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        new WaveFormat(sampleRate, 1, 16, samples * 2).WriteHeader(w);
        for (var i = 0; i < samples; i++)
        {
            w.Write((short)(i % 40 < 20 ? 1000 : -1000));
        }
        w.Flush();
        return stream.ToArray();
    }
}
