using System.Buffers.Binary;

namespace BrickKeep.Engine.Audio;

/// <summary>What the header of a PCM WAV file says: sample rate, channels, bits per sample and the length of its data.</summary>
public readonly record struct WaveFormat(int SampleRate, int Channels, int BitsPerSample, int DataBytes)
{
    /// <summary>Length in seconds.</summary>
    public float Duration => DataBytes / (float)(SampleRate * Channels * (BitsPerSample / 8));

    /// <summary>Writes the 44-byte header of a PCM WAV file of this format; the <see cref="DataBytes"/> of samples follow it.</summary>
    public void WriteHeader(BinaryWriter w)
    {
        var blockAlign = Channels * (BitsPerSample / 8);
        w.Write("RIFF"u8);
        w.Write(36 + DataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)BitsPerSample);
        w.Write("data"u8);
        w.Write(DataBytes);
    }

    /// <summary>Reads the header of a RIFF/WAVE file of 8- or 16-bit PCM.</summary>
    /// <exception cref="FormatException">The bytes are not such a file; the message says what is wrong.</exception>
    public static WaveFormat Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new FormatException("it is not a RIFF/WAVE file");
        }
        int? sampleRate = null, channels = null, bits = null;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 4, 4));
            if (size < 0 || at + 8L + size > file.Length)
            {
                throw new FormatException($"its chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file");
            }
            var body = file.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new FormatException("its format chunk is too short");
                }
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (tag != 1 || bits is not (8 or 16) || channels is not (1 or 2) || sampleRate is < 8000 or > 192000)
                {
                    throw new FormatException($"it is not 8- or 16-bit PCM in one or two channels (format {tag}, {bits} bits, {channels} channels, {sampleRate} Hz)");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (sampleRate is null)
                {
                    throw new FormatException("its data comes before its format chunk");
                }
                if (size == 0)
                {
                    throw new FormatException("it holds no samples");
                }
                return new WaveFormat(sampleRate.Value, channels!.Value, bits!.Value, size);
            }
            at += 8 + size + (size & 1);
        }
        throw new FormatException("it has no data chunk");
    }
}
