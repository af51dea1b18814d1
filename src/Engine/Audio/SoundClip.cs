namespace BrickKeep.Engine.Audio;

/// <summary>
/// A loaded sound: its name, the bytes of its WAV file (which the mixer decodes), its length and how many voices of
/// it may sound at once.
/// </summary>
public sealed class SoundClip
{
    internal SoundClip(string name, byte[] data, WaveFormat format, int voiceLimit, float volume)
    {
        Name = name;
        Data = data;
        Format = format;
        VoiceLimit = voiceLimit;
        Volume = volume;
    }

    /// <summary>The name the game plays it by.</summary>
    public string Name { get; }

    /// <summary>The whole WAV file.</summary>
    public byte[] Data { get; }

    /// <summary>Sample rate, channels and length of the sound.</summary>
    public WaveFormat Format { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => Format.Duration;

    /// <summary>Voices of this sound that may sound at once; a further start takes over the oldest.</summary>
    public int VoiceLimit { get; }

    /// <summary>The sound's own volume (0..1), multiplied by the volume of each start.</summary>
    public float Volume { get; }
}
