/*
 * Checks the sounds that SoundMaker generates: that they come out the same each time, equal the
 * shipped files byte for byte, and keep to limits on loudness, edges and length. The theories take
 * their rows from SoundMaker.Names, so a new sound is covered as soon as it is listed there.
 * Samples turns a file's bytes into numbers for the loudness and edge checks.
 */
using System.Buffers.Binary;
using BrickKeep.Content.Sounds;
using BrickKeep.Game.Tests.ContentTests;

namespace BrickKeep.Game.Tests.ContentTests.SoundsTests;

public sealed class SoundMakerTests
{
    public static TheoryData<string> Names => new(SoundMaker.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundMaker_MakesTheSameBytesTwice_AndTheShippedFileIsThem(string name)
    {
        var first = SoundMaker.Make(name);
        var second = SoundMaker.Make(name);

        Assert.Equal(first, second);
        var shipped = Path.Combine(ContentFolders.Shipped(), GameSounds.Folder, name + ".wav");
        Assert.True(File.Exists(shipped), $"{shipped} is missing: run 'dotnet run --project src/BrickKeep -- sounds make'");
        Assert.True(first.AsSpan().SequenceEqual(File.ReadAllBytes(shipped)),
            $"{shipped} is not what its recipe makes: run 'dotnet run --project src/BrickKeep -- sounds make' and commit the files");
    }

    [Fact]
    public void ShippedSoundsFolder_HoldsExactlyTheGamesSounds()
    {
        var files = Directory.GetFiles(Path.Combine(ContentFolders.Shipped(), GameSounds.Folder))
            .Select(Path.GetFileName).Order(StringComparer.Ordinal);

        // A file too many fails this as surely as a missing one, so the folder can hold nothing
        // but the listed sounds.
        Assert.Equal(SoundMaker.Names.Select(n => n + ".wav").Order(StringComparer.Ordinal), files);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundMaker_MakesSoftSounds_WithQuietEdgesAndPeaksBelowMinus6Dbfs(string name)
    {
        var wav = SoundMaker.Make(name);
        var format = WaveFormat.Read(wav);
        var samples = Samples(wav);

        Assert.Equal((22050, 1, 16), (format.SampleRate, format.Channels, format.BitsPerSample));
        // The cast comes first because Math.Abs throws on the lowest short, -32768. Dividing by
        // 32768 makes full scale 1.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32768.0;
        // Half of full scale, 16384, gives about -6.02 dB and just passes the limit for effects;
        // music has to stay near a quarter. Silence gives minus infinity and fails the lower
        // limit.
        var peakDb = 20 * Math.Log10(peak);
        Assert.InRange(peakDb, -40, name == GameSounds.Music ? -12 : -6);
        if (name == GameSounds.Music)
        {
            // A loop: its end runs on into its start without a jump.
            Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 600);
            Assert.InRange(format.Duration, 8f, 20f);
        }
        else
        {
            // Soft edges: no click where the sound begins or ends.
            Assert.InRange(Math.Abs((int)samples[0]), 0, 300);
            // The end is held to a tenth of what the start may have.
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 30);
            Assert.InRange(format.Duration, 0.1f, 2.5f);
        }
    }

    [Fact]
    public void SoundMaker_WritesEverySound_IntoAContentFolder()
    {
        using var folder = ContentFolders.Scratch();

        var written = SoundMaker.WriteAll(folder.Path);

        Assert.Equal(SoundMaker.Names.Count(), written.Count);
        Assert.All(written, path => Assert.Equal(Path.Combine(folder.Path, GameSounds.Folder), Path.GetDirectoryName(path)));
        // The result isn't needed: a file that can't be read as a wave throws, and that fails the
        // test.
        Assert.All(written, path => WaveFormat.Read(File.ReadAllBytes(path)));
    }

    [Fact]
    public void SoundMaker_Refuses_AnUnknownName()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundMaker.Make("kazoo"));

        Assert.Contains("'kazoo'", error.Message, StringComparison.Ordinal);
    }

    private static short[] Samples(byte[] wav)
    {
        // Skips the 44 bytes of a plain PCM header, so the samples must begin right after it and
        // run to the end of the file.
        var data = wav.AsSpan(44);
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Two bytes make one sample, low byte first, so sample 3 starts at byte 6 of the data.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        return samples;
    }
}
