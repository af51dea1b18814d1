/*
 * Checks castle data files from writing to reading. CastleDataSaver and CastleDataExport write
 * JSON into a CastleDataFiles folder, and CastleDataFile, the castle builder and the level file
 * loader read it back. Each test works in a temporary content folder of its own. The data folder
 * inside it is not made in advance: a test creates it when it needs one, or leaves it out to check
 * the refusal. Scene objects for the saver are made only once a host has booted, and console
 * capture is installed before the call whose errors are counted.
 */
using BrickKeep.Content.Castles;
using BrickKeep.Engine.Core;

namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public sealed class CastleDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not see each other's
    /// files; Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("brickkeep-content-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Only a path. Reading it creates nothing, which the missing-folder tests depend on.
    /// </summary>
    private string DataFolder => Path.Combine(_content, "CastleDataFiles");

    /// <summary>
    /// Boots an empty scene with the temporary folder as content, so that loads by level and round
    /// look there. The caller disposes the host.
    /// </summary>
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new RuntimeOptions { ContentFolder = _content, Seed = 1 });
        host.Scenes.Register(0, "Empty", _ => { });
        host.Boot(0);
        return host;
    }

    /// <summary>
    /// Builds a castle model with one child per given pose and a saver that lists them in the same
    /// order. Nothing is written until Save is called.
    /// </summary>
    private static CastleDataSaver Saver(int level, int round, int brickIndex, params (Vector3 Position, Vector3 Euler)[] bricks)
    {
        var root = new SceneObject("CastleModel");
        // The root is moved off the origin so that local and world positions differ: a brick at
        // local x = 0.1 stands at 10.1 in the world, and the file must hold 0.1.
        root.Transform.Position = new Vector3(10f, 2f, 3f);
        var transforms = new List<Transform>();
        foreach (var (position, euler) in bricks)
        {
            var brick = new SceneObject("Brick", root);
            brick.Transform.LocalPosition = position;
            brick.Transform.LocalEulerAngles = euler;
            transforms.Add(brick.Transform);
        }
        return root.AddComponent<CastleDataSaver>()
            .SetLevel(level).SetRound(round).SetBrickIndex(brickIndex).SetBlockTransforms(transforms);
    }

    /// <summary>
    /// The level is padded to three digits and the round to two: level 7, round 1 gives 00701. The
    /// last case fills both widths.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "CastleData00701")]
    [InlineData(123, 12, "CastleData12312")]
    [InlineData(999, 99, "CastleData99999")]
    public void CastleDataFile_NamesFileAndResource_WithMinimumWidths(int level, int round, string name)
    {
        Assert.Equal(name + ".json", CastleDataFile.FileName(level, round));
        // The resource name carries the folder with a forward slash and leaves off the extension,
        // unlike the file name.
        Assert.Equal("CastleDataFiles/" + name, CastleDataFile.ResourceName(level, round));

        Directory.CreateDirectory(DataFolder);
        using var host = Host();
        Assert.True(Saver(level, round, 0, (Vector3.One, Vector3.Zero)).Save());
        Assert.True(File.Exists(Path.Combine(DataFolder, name + ".json")));
        Assert.Equal(level, CastleDataFile.Load(level, round)!.level);
    }

    [Fact]
    public void CastleDataSaver_WritesCompactRecordsInListOrder_WithExactFloats()
    {
        Directory.CreateDirectory(DataFolder);
        using var host = Host();
        // One third and 1e-7 lose their value if written with too few digits; the position is
        // compared exactly after parsing.
        var third = 1f / 3f;
        Assert.True(Saver(7, 1, 2,
            (new Vector3(0.1f, 0.125f, -2.5f), new Vector3(0f, 90f, 0f)),
            (new Vector3(third, 1e-7f, -11.765432f), new Vector3(0f, 270f, 0f)),
            (new Vector3(-0.3f, 0f, 7f), new Vector3(10f, 0f, 0f))).Save());

        var text = File.ReadAllText(Path.Combine(DataFolder, "CastleData00701.json"));
        // The expected text stops before the first rotation number. Rotations are checked further
        // down to three decimals, while positions must match to the last bit.
        Assert.StartsWith("{\"level\":7,\"round\":1,\"brickIndex\":2,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0.1,\"y\":0.125,\"z\":-2.5},\"localRotation\":{\"x\":", text);
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain(" ", text);

        var data = CastleDataFile.Parse(text, "test");
        // The index is the brick's place in the list given to the saver.
        Assert.Equal(new[] { 0, 1, 2 }, data.bricks.Select(b => b.index));
        Assert.Equal(new Vector3(third, 1e-7f, -11.765432f), data.bricks[1].localPosition.ToVector3());
        Assert.Equal(270f, data.bricks[1].localRotation.y, 3);
        Assert.Equal(10f, data.bricks[2].localRotation.x, 3);
    }

    [Fact]
    public void CastleDataSaver_ReplacesWholeContent_WhenFileExists()
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, "CastleData00301.json");
        // The filler is much longer than the new JSON, so anything left of the old content would
        // show in the comparison below.
        File.WriteAllText(path, new string('x', 10_000));
        using var host = Host();

        Assert.True(Saver(3, 1, 0, (Vector3.Zero, Vector3.Zero)).Save());

        var text = File.ReadAllText(path);
        Assert.Equal("{\"level\":3,\"round\":1,\"brickIndex\":0,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0,\"y\":0,\"z\":0},\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}}]}", text);
        // A single file in the folder also means that saving leaves no temporary file beside it.
        Assert.Single(Directory.GetFiles(DataFolder));
    }

    [Fact]
    public void CastleDataSaver_WritesNothing_WhenFolderIsMissing()
    {
        using var host = Host();
        var console = ConsoleCapture.Install();

        Assert.False(Saver(7, 1, 0, (Vector3.Zero, Vector3.Zero)).Save());

        var error = Assert.Single(console.Errors);
        Assert.Contains("CastleDataFiles", error);
        Assert.Contains("CastleData00701.json", error);
        // The saver reports the missing folder and does not create it.
        Assert.False(Directory.Exists(DataFolder));
    }

    /// <summary>
    /// A valid position and rotation without the surrounding braces. Cases built on it fail only
    /// through the defect they add. It is a constant because attribute arguments must be.
    /// </summary>
    private const string Pose = "\"localPosition\":{\"x\":0,\"y\":0.25,\"z\":0},\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}";

    [Theory]
    [InlineData("", "not valid castle data JSON")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":\"a\"}}]}", "not valid castle data JSON")]
    [InlineData("{\"level\":1,\"level\":2,\"bricks\":[{" + Pose + "}]}", "not valid castle data JSON")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"index\":1," + Pose + "}]}", "not valid castle data JSON")]
    [InlineData("{\"level\":1,\"bricks\":null}", "no 'bricks' array")]
    [InlineData("{\"level\":1}", "no 'bricks' array")]
    [InlineData("{\"level\":1,\"bricks\":[]}", "holds no bricks")]
    [InlineData("{\"level\":1,\"bricks\":[null]}", "brick 0 is null")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":null}]}", "brick 0 has no 'localPosition'")]
    [InlineData("{\"level\":1,\"bricks\":[{" + Pose + "},{\"index\":1,\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}}]}", "brick 1 has no 'localPosition'")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0,\"y\":0,\"z\":0}}]}", "brick 0 has no 'localRotation'")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0,\"z\":0},\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}}]}", "brick 0 'localPosition' has no 'y'")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0,\"y\":0,\"z\":0},\"localRotation\":{\"x\":\"NaN\",\"y\":0,\"z\":0}}]}", "brick 0 'localRotation' is not a finite vector")]
    [InlineData("{\"level\":1,\"bricks\":[{" + Pose + ",\"colour\":\"red\"}]}", "has an unknown field")]
    [InlineData("{\"level\":1,\"lvl\":1,\"bricks\":[{" + Pose + "}]}", "has an unknown field")]
    [InlineData("{\"\\uD800\":1,\"bricks\":[{" + Pose + "}]}", "not valid castle data JSON")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":1e20,\"y\":0,\"z\":0},\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}}]}",
        "brick 0 'localPosition' x = 1E+20 is outside the castle's ground")]
    [InlineData("{\"level\":1,\"bricks\":[{" + Pose + "},{\"index\":1,\"localPosition\":{\"x\":0,\"y\":-3,\"z\":0},\"localRotation\":{\"x\":0,\"y\":0,\"z\":0}}]}",
        "brick 1 'localPosition' y = -3 is outside the castle's ground")]
    [InlineData("{\"level\":1,\"bricks\":[{\"index\":0,\"localPosition\":{\"x\":0,\"y\":0,\"z\":0},\"localRotation\":{\"x\":0,\"y\":1e20,\"z\":0}}]}",
        "brick 0 'localRotation' y = 1E+20 is out of range")]
    public void CastleDataFile_ReportsOneClearError_WhenMalformed(string text, string problem)
    {
        Directory.CreateDirectory(DataFolder);
        var file = Path.Combine(DataFolder, "CastleData00401.json");
        File.WriteAllText(file, text);
        // The host is disposed at the end of this block, before the builder fixture below is
        // created.
        using (Host())
        {
            var console = ConsoleCapture.Install();

            // A malformed file gives null and one console error, not an exception.
            Assert.Null(CastleDataFile.Load(4, 1));

            var error = Assert.Single(console.Errors);
            Assert.Contains("CastleDataFiles/CastleData00401", error);
            Assert.Contains(problem, error);
        }

        // The builder reads as strictly, and so does the level loader before a level is played.
        using (var f = CastleBuilderFixture.Create(_content, 4))
        {
            Assert.Null(f.Builder.CastleData);
            // Errors are filtered by file name, so other messages logged during the builder's
            // start do not count.
            Assert.Contains(problem, Assert.Single(f.Console.Errors, e => e.Contains("CastleData00401")));
        }
        // The loader returns its problem next to the null data, and the text names the file by its
        // full path.
        var (data, loaderProblem) = new BrickKeep.Content.Levels.LevelFileLoader(_content).ReadCastle("CastleData00401");
        Assert.Null(data);
        Assert.Contains(file, loaderProblem);
        Assert.Contains(problem, loaderProblem);
    }

    /// <summary>
    /// The three cases are the limit itself, one brick over it, and a file refused for its size. A
    /// brick takes about 90 characters here, so 1001 bricks stay near 90 thousand and reach the
    /// count check, while 100,000 bricks make about nine million, far above 1048576.
    /// </summary>
    [Theory]
    [InlineData(CastleDataFile.MaxBricks, true, null)]
    [InlineData(CastleDataFile.MaxBricks + 1, false, "holds 1001 bricks; a castle may have at most 1000")]
    [InlineData(100_000, false, "more than a file of its kind may (1048576)")]
    public void CastleDataFile_RefusesMoreBricksThanTheLimit(int count, bool loads, string? problem)
    {
        Directory.CreateDirectory(DataFolder);
        var bricks = string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"index\":{i}," + Pose + "}"));
        File.WriteAllText(Path.Combine(DataFolder, "CastleData00401.json"), "{\"level\":4,\"round\":1,\"bricks\":[" + bricks + "]}");
        using var host = Host();
        var console = ConsoleCapture.Install();

        var data = CastleDataFile.Load(4, 1);

        // Data must be present exactly when the case says that it loads.
        Assert.Equal(loads, data is not null);
        if (!loads)
        {
            Assert.Contains(problem!, Assert.Single(console.Errors));
        }
    }

    [Fact]
    public void CastleLayouts_OfEveryLevel_StayWellUnderTheBrickLimit()
    {
        for (var level = 1; level <= 3; level++)
        {
            // A quarter of the limit is 250 slots. The lower bound of 1 also rejects an empty
            // layout.
            Assert.InRange(CastleLayoutGenerator.Generate(CastleLayouts.ForLevel(level)).Slots.Count, 1, CastleDataFile.MaxBricks / 4);
        }
    }

    /// <summary>
    /// The file name has room for three level digits and two round digits, so level 1000 and round
    /// 100 no longer fit; zero and negative levels get a message of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "level 0 is not a level")]
    [InlineData(-3, 1, 0, "level -3 is not a level")]
    [InlineData(1000, 1, 0, "level 1000 is out of range")]
    [InlineData(1, 0, 0, "round 0 is out of range")]
    [InlineData(1, 100, 0, "round 100 is out of range")]
    [InlineData(1, 1, 3, "brick index 3 is not a brick style")]
    [InlineData(1, 1, -1, "brick index -1 is not a brick style")]
    public void CastleSave_RefusesNamesThatBreakThePattern_AndUnknownBrickStyles(int level, int round, int brickIndex, string problem)
    {
        Directory.CreateDirectory(DataFolder);
        var console = ConsoleCapture.Install();

        // A refusal shows as exit code 1 together with one console error.
        Assert.Equal(1, CastleDataExport.Run(_content, level, round, brickIndex, new StringWriter()));

        Assert.Contains(problem, Assert.Single(console.Errors));
        // The folder exists here, so its being empty shows that the arguments were refused before
        // anything was written.
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder));
    }

    [Fact]
    public void CastleDataFile_ReportsOneClearError_WhenResourceIsMissing()
    {
        using var host = Host();
        var console = ConsoleCapture.Install();

        // Loading by numbers, building by numbers and building by resource name all come to the
        // same missing resource. Each returns null and logs its own error, hence three in total.
        Assert.Null(CastleDataFile.Load(9, 2));
        Assert.Null(CastleFactory.FromResource(9, 2, Vector3.Zero, Quaternion.Identity));
        Assert.Null(CastleFactory.FromResource("CastleData00902", Vector3.Zero, Quaternion.Identity));

        Assert.Equal(3, console.Errors.Count());
        Assert.All(console.Errors, e => Assert.Contains("'CastleDataFiles/CastleData00902' not found", e));
    }

    [Fact]
    public void CastleSave_WritesLevelFile_ThatTheBuilderLoads()
    {
        Directory.CreateDirectory(DataFolder);
        var output = new StringWriter();

        // Exit code 0 means that the file was written; its name is also printed to the given
        // writer.
        Assert.Equal(0, CastleDataExport.Run(_content, 7, 1, brickIndex: 1, output));

        Assert.Contains("CastleData00701.json", output.ToString());
        // The layout is generated again here to give the expected slots, which works because
        // generating the same level twice gives the same positions.
        var layout = CastleLayoutGenerator.Generate(CastleLayouts.ForLevel(7));
        using var f = CastleBuilderFixture.Create(_content, 7);
        Assert.NotNull(f.Builder.CastleData);
        // The brick index given to the export comes back through the file to the builder.
        Assert.Equal(1, f.Builder.BrickIndex);
        Assert.Equal(layout.Slots.Count, f.Builder.CastleData!.bricks.Count);
        for (var i = 0; i < layout.Slots.Count; i++)
        {
            // Bricks keep the order of the slots, and their positions survive the trip through
            // JSON without rounding.
            Assert.Equal(layout.Slots[i].LocalPosition, f.Builder.CastleData.bricks[i].localPosition.ToVector3());
        }
    }

    [Fact]
    public void CastleSave_WritesNothing_WhenFolderIsMissing()
    {
        var output = new StringWriter();
        Assert.Equal(1, CastleDataExport.Run(_content, 1, 1, 0, output));
        // First only the data folder is missing, here the content folder as well. The second path
        // lies inside the first, so the check for an empty folder below covers both runs.
        Assert.Equal(1, CastleDataExport.Run(Path.Combine(_content, "nowhere"), 1, 1, 0, output));
        Assert.Empty(Directory.GetFileSystemEntries(_content));
        // The writer receives nothing on failure, so a caller cannot mistake a refusal for a saved
        // file.
        Assert.Equal("", output.ToString());
    }
}
