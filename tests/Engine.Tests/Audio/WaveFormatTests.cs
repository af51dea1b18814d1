/*
 * Checks that a WAV header is read correctly and that files which cannot be played are refused
 * with a message naming the cause. The bad files start from one good file by TestWaves, which each
 * case spoils in one respect through the Patch helpers or by cutting it.
 */
using System.Buffers.Binary;

namespace BrickKeep.Engine.Tests.AudioTests;

public sealed class WaveFormatTests
{
    [Fact]
    public void WaveFormat_ReadsRateChannelsAndLength_OfAPcmFile()
    {
        var format = WaveFormat.Read(TestWaves.Mono16(0.25f, 22050));

        // A quarter second at 22050 Hz is 5512 whole samples of 2 bytes, so 11024 bytes of data.
        Assert.Equal(new WaveFormat(22050, 1, 16, 22050 / 4 * 2), format);
        Assert.Equal(0.25f, format.Duration, 3);
    }

    /// <summary>
    /// Offsets count from the file's start: the format chunk begins at 12, the data chunk at 36 and
    /// the samples at 44. Cutting at 60 leaves 16 of the 1600 bytes the header promises.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "empty", _ => [], "not a RIFF/WAVE file" },
        { "another RIFF kind", f => Patch(f, 8, "AVI "u8), "not a RIFF/WAVE file" },
        { "compressed", f => Patch16(f, 20, 3), "not 8- or 16-bit PCM" },
        { "24-bit", f => Patch16(f, 34, 24), "not 8- or 16-bit PCM" },
        { "six channels", f => Patch16(f, 22, 6), "not 8- or 16-bit PCM" },
        { "cut short", f => f[..60], "runs past the end of the file" },
        { "no data chunk", f => Patch(f, 36, "junk"u8), "has no data chunk" },
        { "no samples", f => Patch32(f[..44], 40, 0), "holds no samples" },
        { "data first", f => Patch(Patch(f, 12, "data"u8), 36, "fmt "u8), "data comes before its format chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void WaveFormat_Refuses_FilesItCannotPlay(string why, Func<byte[], byte[]> spoil, string expected)
    {
        var file = spoil(TestWaves.Mono16(0.1f));

        var error = Assert.Throws<FormatException>(() => WaveFormat.Read(file));

        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{why}: {error.Message}");
    }

    /// <summary>
    /// Works on a copy of the same length, overwriting bytes in place, so later offsets stay valid.
    /// </summary>
    private static byte[] Patch(byte[] file, int at, ReadOnlySpan<byte> bytes)
    {
        var copy = file.ToArray();
        bytes.CopyTo(copy.AsSpan(at));
        return copy;
    }

    private static byte[] Patch16(byte[] file, int at, ushort value)
    {
        var copy = file.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Patch32(byte[] file, int at, int value)
    {
        var copy = file.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
