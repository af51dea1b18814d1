/*
 * Checks that loading a siege file gives the field, sides and waves it describes, and that a
 * broken one is refused with a one-line error naming the file. Each test starts with a scratch
 * content folder holding one shipped castle. Load writes siege text there and reads it back
 * through SiegeFileLoader; the last test puts its own bad file, folder or pipe at that path
 * instead.
 */
using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.LevelsTests;

public sealed class SiegeFileLoaderTests : IDisposable
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentFolders.Shipped(), SiegeFileLoader.FileName));

    /// <summary>
    /// xUnit makes a new instance for each test case, so a siege file written by one case is not
    /// there for the next.
    /// </summary>
    private readonly ContentFolders.ScratchFolder _content = ContentFolders.Scratch();

    /// <summary>
    /// The siege's field names this castle, and a castle that is not found is itself an error, so
    /// it must be in place before Load runs.
    /// </summary>
    public SiegeFileLoaderTests()
    {
        const string castle = "CastleDataFiles/CastleData02001.json";
        _content.Write(castle, File.ReadAllText(Path.Combine(ContentFolders.Shipped(), castle)));
    }

    public void Dispose() => _content.Dispose();

    private SiegeDefinition Load(string json)
    {
        _content.Write(SiegeFileLoader.FileName, json);
        return new SiegeFileLoader(_content.Path).LoadIfPresent()!;
    }

    [Fact]
    public void Loader_ReadsTheShippedSiege_WithItsFieldSidesAndWaves()
    {
        var siege = Load(Shipped);

        Assert.Equal("CastleData02001", siege.Field.CastleFile);
        // The field's own spawner is the first gatehouse.
        Assert.Equal(5, siege.Sides.Count);
        Assert.Equal(siege.Field.Spawner.Position, siege.Sides[0].Position);
        Assert.Equal(new SiegeSide(new Vector3(0f, 0f, 24f), 180f), siege.Sides[2]);
        // Compared as one value, so retuning a wave number in the shipped file means changing it
        // here too. Sides matches the length of the list above, the field's spawner included.
        Assert.Equal(new SiegeWaves
        {
            FirstWave = 6, WaveGrowth = 6, MaxWave = 600, MaxAlive = 1000, StartDelay = 4f, Pause = 6f, SpawnInterval = 0.15f,
            BruteShare = 0f, BruteShareGrowth = 0.03f, MaxBruteShare = 0.4f, SprintGrowth = 0.04f, MaxSprint = 1.8f,
            Sides = 5, WavesPerSide = 2,
        }, siege.Waves);
    }

    [Fact]
    public void Loader_FindsNoSiege_WhenTheFolderHasNoSiegeFile() =>
        Assert.Null(new SiegeFileLoader(_content.Path).LoadIfPresent());

    [Fact]
    public void Loader_TakesTheDefaults_ForWaveFieldsLeftOut()
    {
        var siege = Load(LevelFileLoaderTests.Break(Shipped, "waves", "{}"));

        // The waves object is empty rather than removed, since a missing one is an error. Sides is
        // still 5 because it follows the gatehouses, not a wave field.
        Assert.Equal(new SiegeWaves { Sides = 5 }, siege.Waves);
    }

    /// <summary>Each case breaks the shipped siege file at one place (a path into it; null removes the member).</summary>
    [Theory]
    [InlineData("field", null, "field", "missing")]
    [InlineData("field/castle", "\"CastleData09999\"", "field.castle", "not found")]
    [InlineData("field/gates/0/value", "150", "field.gates[0].value", "out of range")]
    [InlineData("field/spawner/position", "[0, 0, 0]", "field.spawner.position", "castle area")]
    [InlineData("field/gatez", "[]", "field.gatez", "unknown field")]
    [InlineData("waves", null, "waves", "missing")]
    [InlineData("waves/firstWave", "0", "waves.firstWave", "out of range")]
    [InlineData("waves/maxWave", "5", "waves.maxWave", "out of range")]
    [InlineData("waves/maxAlive", "0", "waves.maxAlive", "out of range")]
    [InlineData("waves/maxAlive", "5000", "waves.maxAlive", "out of range")]
    [InlineData("waves/waveGrowth", "-1", "waves.waveGrowth", "out of range")]
    [InlineData("waves/spawnInterval", "0", "waves.spawnInterval", "out of range")]
    [InlineData("waves/bruteShare", "1.5", "waves.bruteShare", "out of range")]
    [InlineData("waves/maxSprint", "0.5", "waves.maxSprint", "out of range")]
    [InlineData("waves/wavesPerSide", "0", "waves.wavesPerSide", "out of range")]
    [InlineData("waves/pause", "\"long\"", "waves.pause", "wrong kind of value")]
    [InlineData("waves/surge", "3", "waves.surge", "unknown field")]
    [InlineData("sides/0/position", "[0, 0, 0]", "sides[0].position", "castle area")]
    [InlineData("sides/0/position", "[40, 0, 0]", "sides[0].position", "off the meadow")]
    [InlineData("sides/1/position", "[0, 2, 24]", "sides[1].position", "y")]
    [InlineData("sides/1/facing", null, "sides[1].facing", "missing")]
    [InlineData("sides/2", "null", "sides[2]", "missing")]
    public void Loader_NamesFileAndFieldInOneLine_WhenTheSiegeFileIsBroken(string pointer, string? replacement, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => Load(LevelFileLoaderTests.Break(Shipped, pointer, replacement)));

        var path = Path.Combine(_content.Path, SiegeFileLoader.FileName);
        Assert.Equal(path, error.FilePath);
        // The pointer's slashes come back as dots and its list indexes in brackets:
        // field/gates/0/value is reported as field.gates[0].value.
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"{path}: {field}: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("a key the reader cannot decode", "wrong kind of value")]
    [InlineData("bytes that are not UTF-8", "not UTF-8 text")]
    [InlineData("a file past the size limit", "more than a file of its kind may")]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a pipe", "not a regular file")]
    public void Loader_NamesTheFileInOneLine_WhenItIsNoSiegeFileOfOurs(string kind, string problem)
    {
        var path = Path.Combine(_content.Path, SiegeFileLoader.FileName);
        switch (kind)
        {
            case "a key the reader cannot decode":
                // The doubled backslash puts the escape itself in the file, so the bytes are plain
                // ASCII; the key is half a surrogate pair, which stands for no character.
                File.WriteAllText(path, "{ \"\\uD800\": 1 }");
                break;
            case "bytes that are not UTF-8":
                // 0xC3 opens a two-byte UTF-8 sequence, and 0x28 cannot continue one.
                File.WriteAllBytes(path, [(byte)'{', 0xC3, 0x28, (byte)'}']);
                break;
            case "a file past the size limit":
                // Spaces after the JSON leave it well formed, so only its size can be refused: it
                // passes the limit by the length of Shipped.
                File.WriteAllText(path, Shipped + new string(' ', (int)LevelLimits.MaxFileBytes));
                break;
            case "a folder":
                // File.Exists is false for a folder, so that check alone would take this for no
                // siege.
                Directory.CreateDirectory(path);
                break;
            default:
                // Nothing writes to the pipe, so a plain open for reading would block. Waiting for
                // mkfifo to exit ensures the pipe exists before the loader looks.
                System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                break;
        }

        // At once: no wait on a pipe, no read without end, no siege silently left out.
        var error = Assert.Throws<LevelFileException>(() => new SiegeFileLoader(_content.Path).LoadIfPresent());

        Assert.Equal(path, error.FilePath);
        Assert.Contains(problem, error.Problem);
        Assert.DoesNotContain('\n', error.Message);
    }
}
