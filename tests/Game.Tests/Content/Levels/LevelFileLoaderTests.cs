/*
 * Runs the level file loader on files written to a scratch content folder, and checks what it
 * returns or which file, field and problem its exception names. A good level and a castle file
 * with one brick are the base. Break makes bad levels from it by changing one place in the JSON
 * tree; damage that such a tree cannot hold is done on the raw text or bytes. Tests of Load read
 * one file under a given number, while tests of LoadAll read the whole levels folder, so there the
 * names and kinds of the entries count too.
 */
using System.Text.Json.Nodes;
using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.LevelsTests;

public sealed class LevelFileLoaderTests : IDisposable
{
    /// <summary>
    /// One brick is the least a castle may hold, as a file with an empty brick list is refused. The
    /// level names this file without its folder and extension.
    /// </summary>
    private const string CastleData = """{"level":1,"round":1,"brickIndex":0,"bricks":[{"index":0,"localPosition":{"x":0,"y":0.25,"z":0},"localRotation":{"x":0,"y":0,"z":0}}]}""";

    /// <summary>
    /// Fields left out here, such as the chapter, the first gate's width and the obstacle's kind,
    /// let the good case check the defaults. The second gate spans x = 2 to 4, beside the shots'
    /// lane, and loads only because it is marked as scenery. Tests match parts of this text
    /// literally and address its entries by index, so a change of spacing, values or order here can
    /// break them.
    /// </summary>
    private const string GoodLevel = """
        {
          // comments are allowed: level files are written by hand
          "name": "Test Meadow",
          "castle": "CastleData00101",
          "brickStyle": "Sandstone",
          "castleDistance": 32,
          "gates": [
            { "position": [0, 0, 9], "operator": "Multiply", "value": 3,
              "motion": { "kind": "move", "to": [2, 0, 9], "time": 1.5, "ease": "InOutSine" } },
            { "position": [3, 0, 14], "operator": "Subtract", "value": 2, "width": 2, "scenery": true }
          ],
          "obstacles": [
            { "position": [-1, 0, 6], "size": [1.5, 1.5, 0.8],
              "motion": { "kind": "rotate", "endRotation": [0, 90, 0], "loopType": "Incremental", "time": 0.8, "ease": "Linear" } }
          ],
          "settings": { "archerMaterialIndex": 2, "enemyAttackDelay": 2.5 },
          "stars": { "threeStars": { "health": 90 } }
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and sees no files of another.
    /// </summary>
    private readonly ContentFolders.ScratchFolder _content = ContentFolders.Scratch();

    public LevelFileLoaderTests() => _content.Write("CastleDataFiles/CastleData00101.json", CastleData);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Called once the test has written its files; several tests load, rewrite the same file and
    /// load again through a new loader.
    /// </summary>
    private LevelFileLoader Loader() => new(_content.Path);

    [Fact]
    public void Loader_ReadsEveryField_WhenTheFileIsGood()
    {
        // The raw text is written, not one passed through Break, so its comment line reaches the
        // loader. Break's result has no comments left, and this test is what shows that they are
        // accepted.
        var path = _content.Write("levels/level-01.json", GoodLevel);

        var level = Loader().Load(path, 1);

        Assert.Equal("Test Meadow", level.Name);
        Assert.Equal(BrickStyle.Sandstone, level.BrickStyle);
        Assert.Equal("CastleData00101", level.CastleFile);
        Assert.Equal(2, level.Gates.Count);
        // The gate is compared as one value, motion included. The file gives it no width, so 2.4
        // is the default, and its end rotation stays zero because only a rotation has one.
        Assert.Equal(new GateDefinition(new Vector3(0, 0, 9), Operator.Multiply, 3, 2.4f,
            new MotionDefinition(MotionKind.Move, new Vector3(2, 0, 9), 1.5f, Vector3.Zero, "", "InOutSine")), level.Gates[0]);
        Assert.Null(level.Gates[1].Motion);
        Assert.True(level.Gates[1].Scenery);
        Assert.False(level.Gates[0].Scenery);
        Assert.Equal(Chapter.Meadow, level.Chapter);
        Assert.Equal(2f, level.Gates[1].Width);
        var obstacle = Assert.Single(level.Obstacles);
        Assert.Equal(MotionKind.Rotate, obstacle.Motion!.Kind);
        // The file names no kind for this obstacle, so a crate is the default.
        Assert.Equal(ObstacleKind.Crate, obstacle.Kind);
        Assert.Equal(new Vector3(0, 90, 0), obstacle.Motion.EndRotation);
        Assert.Equal("Incremental", obstacle.Motion.LoopType);
        Assert.Equal(2, level.Tuning.ArcherMaterialIndex);
        Assert.Equal(2.5f, level.Tuning.EnemyAttackDelay);
        // This delay and the block number after it are not in the file: giving some settings must
        // leave the others at their defaults.
        Assert.Equal(1f, level.Tuning.ArcherAttackDelay);
        Assert.Equal(100, level.Tuning.BlockNumberToBuildForPowerUp);
        Assert.False(level.Tuning.IsMarketingScene);
        // A rule left out, or a member of one, keeps its default.
        var defaults = StarThresholds.Default;
        Assert.Equal(defaults with { ThreeStarHealth = 90f }, level.Tuning.Stars);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Loader_ReadsTheMarketingFlag(string value, bool expected)
    {
        // The good level has no marketing member, so Break adds one. The value goes in as JSON,
        // which makes it a boolean and not a text.
        var path = _content.Write("levels/level-01.json", Break(GoodLevel, "marketing", value));

        Assert.Equal(expected, Loader().Load(path, 1).Tuning.IsMarketingScene);
    }

    /// <summary>
    /// Each case breaks the good level at one place: <paramref name="pointer"/> is a path into the file
    /// ("gates/0/operator"), <paramref name="replacement"/> the JSON put there (null removes the member).
    /// </summary>
    [Theory]
    [InlineData("name", null, "name", "missing")]
    [InlineData("name", "\"  \"", "name", "empty")]
    [InlineData("name", "\"\\u200B\\u200B\"", "name", "no glyph for U+200B")]
    [InlineData("name", "\"Замок\"", "name", "no glyph for U+0417")]
    [InlineData("name", "\"Two\\nlines\"", "name", "no glyph for U+000A")]
    [InlineData("name", "\"A name far too long to be drawn on one line\"", "name", "43 characters are more than a name may have (40)")]
    [InlineData("castle", null, "castle", "missing")]
    [InlineData("castle", "\"CastleData00909\"", "castle", "not found")]
    [InlineData("castle", "\"../levels/level-01\"", "castle", "not a castle data file name")]
    [InlineData("brickStyle", "\"Marble\"", "brickStyle", "unknown brick style 'Marble'")]
    [InlineData("brickStyle", "\"1\"", "brickStyle", "unknown brick style")]
    [InlineData("brickStyle", "\"sandstone\"", "brickStyle", "unknown brick style")]
    [InlineData("castleDistance", "5", "castleDistance", "out of range")]
    [InlineData("gates", null, "gates", "missing")]
    [InlineData("gates", "[]", "gates", "at least one gate")]
    [InlineData("gates/1", "null", "gates[1]", "missing")]
    [InlineData("gates/0/operator", "\"Times\"", "gates[0].operator", "unknown operator 'Times'")]
    [InlineData("gates/1/operator", null, "gates[1].operator", "missing")]
    [InlineData("gates/0/value", "150", "gates[0].value", "out of range")]
    [InlineData("gates/0/value", "-1", "gates[0].value", "out of range")]
    [InlineData("gates/0/value", "\"three\"", "gates[0].value", "wrong kind of value")]
    [InlineData("gates/0/position", "[0, 9]", "gates[0].position", "three numbers")]
    [InlineData("gates/0/position", "[0, 0, 40]", "gates[0].position", "off the lane")]
    [InlineData("gates/0/position", "[9, 0, 10]", "gates[0].position", "leaves the ground")]
    [InlineData("gates/1/width", "0", "gates[1].width", "out of range")]
    [InlineData("gates/0/motion/kind", "\"spin\"", "gates[0].motion.kind", "unknown motion kind 'spin'")]
    [InlineData("gates/0/motion/ease", "\"Bouncy\"", "gates[0].motion.ease", "unknown easing 'Bouncy'")]
    [InlineData("gates/0/motion/time", "0", "gates[0].motion.time", "out of range")]
    [InlineData("gates/0/motion/to", null, "gates[0].motion.to", "missing")]
    [InlineData("gates/0/motion/to", "[9, 0, 9]", "gates[0].motion.to", "leaves the ground")]
    [InlineData("gates/0/motion/to", "[2, 9, 9]", "gates[0].motion.to", "y = 9 is out of range")]
    [InlineData("gates/0/motion/to", "[2, -1, 9]", "gates[0].motion.to", "y = -1 is out of range")]
    [InlineData("gates/0/motion/to", "[2, 0, 60]", "gates[0].motion.to", "z = 60 is off the lane")]
    [InlineData("gates/0/motion/to", "[2, 0, 1]", "gates[0].motion.to", "z = 1 is off the lane")]
    [InlineData("obstacles/0/motion/loopType", null, "obstacles[0].motion.loopType", "missing")]
    [InlineData("obstacles/0/motion/loopType", "\"PingPong\"", "obstacles[0].motion.loopType", "unknown loop type 'PingPong'")]
    [InlineData("obstacles/0/motion/to", "[1, 0, 6]", "obstacles[0].motion", "belongs to a move")]
    [InlineData("obstacles/0/size", "[1.5, -1, 0.8]", "obstacles[0].size", "out of range")]
    [InlineData("obstacles/0/position", null, "obstacles[0].position", "missing")]
    [InlineData("settings/archerMaterialIndex", "5", "settings.archerMaterialIndex", "out of range")]
    [InlineData("settings/blockNumberToBuildForPowerUp", "0", "settings.blockNumberToBuildForPowerUp", "out of range")]
    [InlineData("settings/enemyAttackDelay", "0", "settings.enemyAttackDelay", "out of range")]
    [InlineData("stars/threeStars/health", "101", "stars.threeStars.health", "out of range")]
    [InlineData("stars/threeStars/health", "40", "stars.threeStars.health", "three stars ask at least as much")]
    [InlineData("stars/threeStars/bricksLost", "-1", "stars.threeStars.bricksLost", "out of range")]
    [InlineData("stars/threeStars/bricksLost", "31", "stars.threeStars.bricksLost", "three stars ask at least as much")]
    [InlineData("stars/twoStars", "{ \"health\": -5 }", "stars.twoStars.health", "out of range")]
    [InlineData("stars/oneStar", "{}", "stars.oneStar", "unknown field")]
    [InlineData("gatez", "[]", "gatez", "unknown field")]
    [InlineData("gates/1/scenery", "false", "gates[1]", "this gate never crosses the shots' lane")]
    [InlineData("obstacles/0/position", "[-4, 0, 6]", "obstacles[0]", "this obstacle never crosses the shots' lane")]
    [InlineData("obstacles/0/kind", "\"spikes\"", "obstacles[0].kind", "unknown obstacle kind 'spikes'; expected one of crate, wall, barrier")]
    [InlineData("obstacles/0/position", "[-1, -1, 6]", "obstacles[0].position", "y = -1 is out of range; expected 0 to 5")]
    [InlineData("chapter", "\"Desert\"", "chapter", "unknown chapter 'Desert'; expected one of Meadow, Autumn, Snow, Dusk")]
    [InlineData("marketing", "\"yes\"", "marketing", "wrong kind of value")]
    [InlineData("settings/isMarketingScene", "true", "settings.isMarketingScene", "unknown field")]
    [InlineData("gates/0/colour", "\"red\"", "gates[0].colour", "unknown field")]
    public void Loader_NamesFileAndField_WhenTheFileIsBroken(string pointer, string? replacement, string field, string problem)
    {
        // The pointer and the reported field differ in form: gates/0/operator becomes
        // gates[0].operator. They can differ in place too: a target added to a rotating obstacle
        // is reported on its motion, and a gate that loses its scenery mark is reported as a
        // whole. Some cases break a rule between two values: three stars at 40 health is refused
        // because two stars, left at its default, asks for more.
        var path = _content.Write("levels/level-01.json", Break(GoodLevel, pointer, replacement));

        var error = Assert.Throws<LevelFileException>(() => Loader().Load(path, 1));

        Assert.Equal(path, error.FilePath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        // The message has to open with the path and the field, besides carrying them as
        // properties, so that a printed line alone tells where to look.
        Assert.StartsWith($"{path}: {field}: ", error.Message);
    }

    // Each obstacle alone on a lane whose gate stands on it: in play when it meets the shots' way at some moment.
    [Theory]
    [InlineData("""{ "position": [-6, 0, 5], "size": [1.5, 1.2, 0.8], "motion": { "kind": "move", "to": [6, 0, 5], "time": 4, "ease": "Linear" } }""", true)]
    [InlineData("""{ "position": [-6, 0, 5], "size": [1.5, 1.2, 0.8], "motion": { "kind": "move", "to": [-2, 0, 5], "time": 4, "ease": "Linear" } }""", false)]
    [InlineData("""{ "position": [0, 0, 5], "size": [3, 0.3, 0.8] }""", false)]
    [InlineData("""{ "position": [3.4, 0, 4.3], "size": [6.4, 0.9, 0.6], "motion": { "kind": "rotate", "endRotation": [0, 90, 0], "loopType": "Incremental", "time": 2, "ease": "Linear" } }""", true)]
    [InlineData("""{ "position": [4.2, 0, 4.3], "size": [6.4, 0.9, 0.6], "motion": { "kind": "rotate", "endRotation": [0, 90, 0], "loopType": "Incremental", "time": 2, "ease": "Linear" } }""", false)]
    [InlineData("""{ "kind": "wall", "position": [0, -2.8, 5], "size": [3, 1.4, 0.7], "motion": { "kind": "move", "to": [0, 0, 5], "time": 3, "ease": "Linear" } }""", true)]
    [InlineData("""{ "kind": "wall", "position": [0, -2.8, 5], "size": [3, 1.4, 0.7], "motion": { "kind": "move", "to": [0, -1.6, 5], "time": 3, "ease": "Linear" } }""", false)]
    [InlineData("""{ "kind": "barrier", "position": [-4.4, 0, 5], "size": [5.2, 1.1, 0.45], "motion": { "kind": "rotate", "endRotation": [0, -175, 0], "loopType": "Yoyo", "time": 6, "ease": "Linear" } }""", true)]
    [InlineData("""{ "kind": "barrier", "position": [-4.4, 0, 5], "size": [3, 1.1, 0.45], "motion": { "kind": "rotate", "endRotation": [0, -175, 0], "loopType": "Yoyo", "time": 6, "ease": "Linear" } }""", false)]
    public void Loader_TakesAnObstacleInPlay_OnlyWhenItCrossesTheShotsLane(string obstacle, bool inPlay)
    {
        // The inner Break makes the obstacle the only one. The outer one puts a gate across the
        // lane in place of the scenery gate, so a refusal can only concern the obstacle.
        var level = Break(Break(GoodLevel, "obstacles", $"[{obstacle}]"), "gates/1", """{ "position": [0, 0, 14], "operator": "Add", "value": 1 }""");
        var path = _content.Write("levels/level-01.json", level);

        // Reach decides the turning cases. A crate turns about its middle: 6.4 long at x = 3.4, it
        // comes to 3.4 - 3.2 = 0.2 and is in play, but from 4.2 it only comes to 1.0. A barrier
        // swings about its end: from x = -4.4 a length of 5.2 reaches 0.8, a length of 3 only
        // -1.4. Height counts as well: a block 0.3 high lies under the shots, and a wall 1.4 high
        // that rises only to y = -1.6 stays below the ground.
        if (inPlay)
        {
            Assert.Single(Loader().Load(path, 1).Obstacles);
        }
        else
        {
            // The obstacle as a whole is named, since no single value of it is wrong: position,
            // size and motion together keep it out of the lane.
            Assert.Equal("obstacles[0]", Assert.Throws<LevelFileException>(() => Loader().Load(path, 1)).Field);
            // The same obstacle marked as scenery stands where the file puts it.
            var scenery = _content.Write("levels/level-01.json", Break(level, "obstacles/0/scenery", "true"));
            Assert.True(Assert.Single(Loader().Load(scenery, 1).Obstacles).Scenery);
        }
    }

    /// <summary>
    /// The texts fail at different depths: JSON cut off halfway, a root that is a list, a null
    /// root, no text at all, and a key made of half a surrogate pair, which has the form of JSON
    /// but is no valid text. There is no field to expect here, so only the path is checked.
    /// Assert.Throws takes the exact type, so an exception of the JSON parser that came through
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Half\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{ \"\\uD800\": 1 }")]
    public void Loader_NamesTheFile_WhenTheTextIsNotALevel(string text)
    {
        var path = _content.Write("levels/level-01.json", text);

        var error = Assert.Throws<LevelFileException>(() => Loader().Load(path, 1));

        Assert.Equal(path, error.FilePath);
        Assert.StartsWith(path + ": ", error.Message);
    }

    /// <summary>
    /// The repeated key is put in by text replacement, because Break works on a JsonObject, which
    /// cannot hold one key twice. The cases cover the root, an entry of a list and a nested object.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Test Meadow\",", "\"name\": \"Test Meadow\", \"name\": \"Other\",", "name")]
    [InlineData("\"value\": 3,", "\"value\": 3, \"value\": 30,", "gates[0].value")]
    [InlineData("\"archerMaterialIndex\": 2,", "\"archerMaterialIndex\": 2, \"archerMaterialIndex\": 1,", "settings.archerMaterialIndex")]
    public void Loader_RefusesAKeyWrittenTwice(string good, string bad, string field)
    {
        // Replace returns the text unchanged when nothing matches. This check then points at the
        // outdated pattern, where the load would only report that nothing was thrown.
        Assert.Contains(good, GoodLevel);
        var path = _content.Write("levels/level-01.json", GoodLevel.Replace(good, bad));

        var error = Assert.Throws<LevelFileException>(() => Loader().Load(path, 1));

        Assert.Equal(path, error.FilePath);
        Assert.Equal(field, error.Field);
        Assert.Contains("the same key is written twice", error.Problem);
    }

    [Theory]
    [InlineData("gates", LevelLimits.MaxGates)]
    [InlineData("obstacles", LevelLimits.MaxObstacles)]
    public void Loader_RefusesMoreEntriesThanTheLimit(string list, int max)
    {
        var root = JsonNode.Parse(GoodLevel, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // A JsonNode can have only one parent, so the entry is kept as text and parsed anew for
        // each copy. The first gate and the first obstacle both cross the lane, so their copies
        // need no scenery mark and only the count can be refused.
        var entry = root[list]![0]!.ToJsonString();
        root[list] = new JsonArray(Enumerable.Range(0, max).Select(_ => JsonNode.Parse(entry)).ToArray());
        var atLimit = _content.Write("levels/level-01.json", root.ToJsonString());
        // Exactly the limit must still load and one more must not, which catches a limit that is
        // off by one in either direction.
        Assert.Equal(max, (list == "gates" ? Loader().Load(atLimit, 1).Gates.Count : Loader().Load(atLimit, 1).Obstacles.Count));

        root[list]!.AsArray().Add(JsonNode.Parse(entry));
        var over = _content.Write("levels/level-01.json", root.ToJsonString());
        var error = Assert.Throws<LevelFileException>(() => Loader().Load(over, 1));

        // The list is named without an index, as no single entry is at fault.
        Assert.Equal(list, error.Field);
        Assert.Equal($"{max + 1} entries are more than a level may hold ({max})", error.Problem);
    }

    /// <summary>
    /// The kind picks a branch of the switch, and the culprit is the name that the message must
    /// hold. Level 01 is good, so a loader that passed over an odd level-02.json would return one
    /// level and fail the test.
    /// </summary>
    [Theory]
    [InlineData("a folder", "level-02.json", "is a folder, not a level file")]
    [InlineData("a pipe", "level-02.json", "not a regular file")]
    [InlineData("a file past the size limit", "level-02.json", "more than a file of its kind may")]
    [InlineData("bytes that are not UTF-8", "level-02.json", "not UTF-8 text")]
    [InlineData("a castle file that is a folder", "CastleData00101.json", "is a folder")]
    [InlineData("a castle file that is a pipe", "CastleData00101.json", "not a regular file")]
    public void LoadAll_NamesTheEntry_WhenItIsNoFileOfOurs(string kind, string culprit, string problem)
    {
        _content.Write("levels/level-01.json", GoodLevel);
        var level2 = Path.Combine(_content.Path, "levels", "level-02.json");
        var castle = Path.Combine(_content.Path, "CastleDataFiles", "CastleData00101.json");
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(level2);
                break;
            case "a pipe":
                // Opening a named pipe for reading normally waits until something opens it for
                // writing, and nothing here does. The loader has to find out the kind of entry
                // first, or this case hangs instead of failing. The mkfifo command must exist on
                // the machine that runs the tests.
                System.Diagnostics.Process.Start("mkfifo", level2).WaitForExit();
                break;
            case "a file past the size limit":
                // JSON allows spaces after its end, so only the size makes this file bad: it is
                // over the limit by the length of the good level.
                File.WriteAllText(level2, GoodLevel + new string(' ', (int)LevelLimits.MaxFileBytes));
                break;
            case "bytes that are not UTF-8":
                // The byte 0xC3 opens a sequence of two and needs a second byte from 0x80 to 0xBF.
                // As 0x28 is outside that range, strict decoding fails; the 20 characters before
                // it are plain ASCII.
                File.WriteAllBytes(level2, [.. System.Text.Encoding.UTF8.GetBytes(GoodLevel[..20]), 0xC3, 0x28]);
                break;
            case "a castle file that is a folder":
                // The constructor has already written a file of this name, and a folder cannot be
                // created where a file stands.
                File.Delete(castle);
                Directory.CreateDirectory(castle);
                break;
            // This branch is for the castle pipe, but a new kind without a case of its own would
            // land here too.
            default:
                File.Delete(castle);
                System.Diagnostics.Process.Start("mkfifo", castle).WaitForExit();
                break;
        }

        // One clear line, at once: no wait on a pipe, no read without end, no file silently left out.
        var error = Assert.Throws<LevelFileException>(() => Loader().LoadAll());

        Assert.Contains(culprit, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Loader_RefusesACastleFile_WithoutBricks()
    {
        // The castle file from the constructor stays good, so the refusal must come from the one
        // the level names. Although the fault lies in the castle data, the error is reported on
        // the level's castle field.
        _content.Write("CastleDataFiles/CastleData00201.json", """{"level":2,"round":1,"brickIndex":0,"bricks":[]}""");
        var path = _content.Write("levels/level-01.json", Break(GoodLevel, "castle", "\"CastleData00201\""));

        var error = Assert.Throws<LevelFileException>(() => Loader().Load(path, 1));

        Assert.Equal("castle", error.Field);
        Assert.Contains("holds no bricks", error.Problem);
    }

    [Fact]
    public void LoadAll_ReturnsLevelsInNumberOrder()
    {
        // The files are written out of order, 02 before 01 and 10 before 03 to 09, so the order of
        // creation cannot give the expected result.
        _content.Write("levels/level-02.json", Break(GoodLevel, "name", "\"Second\""));
        _content.Write("levels/level-01.json", Break(GoodLevel, "name", "\"First\""));
        _content.Write("levels/level-10.json", Break(GoodLevel, "name", "\"Tenth\""));
        for (var n = 3; n <= 9; n++)
        {
            _content.Write($"levels/level-{n:D2}.json", GoodLevel);
        }

        var levels = Loader().LoadAll();

        Assert.Equal(Enumerable.Range(1, 10), levels.Select(l => l.Number));
        Assert.Equal(["First", "Second"], levels.Take(2).Select(l => l.Name));
        // Level numbers start at 1 and the list at 0, so level 10 stands at index 9.
        Assert.Equal("Tenth", levels[9].Name);
    }

    /// <summary>
    /// The culprit is what the reported path must end with. For a gap it is the file after it: with
    /// 01 and 03 present, level-03.json is named and 02 is called missing. With no files it is the
    /// folder. When two names give one number, as level-02.json and level-002.json do, one is the
    /// path and the other appears in the message. The number 99999999999 does not fit a 32-bit
    /// integer and must still end in the loader's own error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "level-01.json", "level-03.json" }, "level-03.json", "level 02 is missing")]
    [InlineData(new[] { "level-02.json" }, "level-02.json", "level 01 is missing")]
    [InlineData(new[] { "level-01.json", "level-2.json" }, "level-2.json", "must be named level-NN.json")]
    [InlineData(new[] { "level-01.json", "Level-02.json" }, "Level-02.json", "must be named level-NN.json")]
    [InlineData(new string[0], "levels", "no level file")]
    [InlineData(new[] { "level-01.json", "level-02.json", "level-002.json" }, "level-02.json", "'level-002.json' are both level 02")]
    [InlineData(new[] { "level-001.json", "level-01.json" }, "level-01.json", "'level-001.json' are both level 01")]
    [InlineData(new[] { "level-00.json", "level-01.json" }, "level-00.json", "level numbers start at 01")]
    [InlineData(new[] { "level-01.json", "level-99999999999.json" }, "level-99999999999.json", "at most 999")]
    public void LoadAll_Refuses_WhenFilesAreMisnamedOrMissing(string[] files, string culprit, string problem)
    {
        foreach (var file in files)
        {
            // Each file holds the good level, so only the names can be the reason for a refusal.
            _content.Write("levels/" + file, GoodLevel);
        }

        var error = Assert.Throws<LevelFileException>(() => Loader().LoadAll());

        Assert.EndsWith(culprit, error.FilePath);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void LoadAll_ChecksEveryFile_BeforeReturningAny()
    {
        _content.Write("levels/level-01.json", GoodLevel);
        // The bad file comes after a good one, and the call must still throw: a caller gets all
        // levels or none.
        var bad = _content.Write("levels/level-02.json", Break(GoodLevel, "gates/1/operator", "\"Modulo\""));

        var error = Assert.Throws<LevelFileException>(() => Loader().LoadAll());

        Assert.Equal(bad, error.FilePath);
        Assert.Equal("gates[1].operator", error.Field);
    }

    /// <summary>
    /// Returns the JSON with one place changed. The pointer's steps are parted by slashes, and all
    /// but the last lead to the parent: for gates/1/operator that is the second gate, whose
    /// operator is then replaced or removed. The parents on the way must exist, while the last
    /// member may be new, which is how unknown fields are added.
    /// </summary>
    internal static string Break(string json, string pointer, string? replacement)
    {
        var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var steps = pointer.Split('/');
        var parent = root;
        foreach (var step in steps[..^1])
        {
            // A step that reads as a number is taken as a list index, so a member whose name is a
            // number cannot be reached.
            parent = int.TryParse(step, out var index) ? parent![index] : parent![step];
        }
        var last = steps[^1];
        // The text null also parses to a C# null, so the value cannot tell "write null" from
        // "remove". The branches below test the replacement itself for that reason.
        var value = replacement is null ? null : JsonNode.Parse(replacement);
        if (parent is JsonArray array)
        {
            // A list keeps its length: with no replacement the entry becomes a JSON null and is
            // not taken out.
            array[int.Parse(last)] = value;
        }
        else if (replacement is null)
        {
            parent!.AsObject().Remove(last);
        }
        else
        {
            parent![last] = value;
        }
        return root.ToJsonString();
    }
}
