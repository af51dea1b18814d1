/*
 * Checks how the level loader reads and validates the enemies' side of a level file: spawner, jump
 * blocks, attack points and archers. A scratch content folder holds a one-brick castle, and each
 * test writes a level beside it, either the good level or a copy changed at chosen places by
 * LevelFileLoaderTests.Break. The tests then compare the loaded definition with the numbers in the
 * file, or the exception's field and problem with the fault put in. Positions on this side are
 * measured from the castle's foot, not from the start of the lane.
 */
using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.LevelsTests;

public sealed class EnemyFieldsTests : IDisposable
{
    private const string CastleData = """{"level":1,"round":1,"brickIndex":0,"bricks":[{"index":0,"localPosition":{"x":0,"y":0.25,"z":0},"localRotation":{"x":0,"y":0,"z":0}}]}""";

    // The castle is a single brick on its plinth, which covers 3.75 units round the castle's foot; drawn twice the
    // recorded size, the brick spans x −0.5 to 0.5 and z −0.25 to 0.25, its top 1.15 above the foot.
    private const string GoodLevel = """
        {
          "name": "Siege",
          "castle": "CastleData00101",
          "brickStyle": "ClassicClay",
          "gates": [ { "position": [0, 0, 9], "operator": "Add", "value": 1 } ],
          "castleInitialPart": true,
          "spawner": { "position": [-12, 0, 10], "facing": 120, "waveCount": 4, "maxEnemiesPerWave": 3,
                       "startDelay": 2.5, "delayBetweenWaves": 5 },
          "jumpBlocks": [ { "position": [-7, 0, 7], "size": [0.6, 1, 8] } ],
          "attackPoints": [ [0, 0, 4.8], [-4.8, 0, 0] ],
          "archers": [ [0.3, 1.15, 0] ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder and can reuse
    /// the name level-01.json.
    /// </summary>
    private readonly ContentFolders.ScratchFolder _content = ContentFolders.Scratch();

    /// <summary>
    /// The good level names this castle, so the castle file has to exist before a level is loaded.
    /// </summary>
    public EnemyFieldsTests() => _content.Write("CastleDataFiles/CastleData00101.json", CastleData);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Writes the text as level-01.json, replacing an earlier one, and loads it as level 1. The
    /// loader's root is the scratch folder, where it finds the castle file.
    /// </summary>
    private LevelDefinition Load(string json) => new LevelFileLoader(_content.Path).Load(_content.Write("levels/level-01.json", json), 1);

    [Fact]
    public void Loader_ReadsTheEnemiesSide_MeasuredFromTheCastlesFoot()
    {
        var level = Load(GoodLevel);

        // The definitions are compared as whole values, so a change to one expected number fails
        // the test.
        Assert.Equal(new SpawnerDefinition(new Vector3(-12, 0, 10), 120f, true, 4, 3, 2.5f, 5f), level.Spawner);
        Assert.Equal([new JumpBlockDefinition(new Vector3(-7, 0, 7), new Vector3(0.6f, 1, 8))], level.JumpBlocks);
        Assert.Equal([new Vector3(0, 0, 4.8f), new Vector3(-4.8f, 0, 0)], level.AttackPoints);
        Assert.Equal([new Vector3(0.3f, 1.15f, 0)], level.Archers);
        Assert.True(level.CastleInitialPart);
        // The file gives no castleDistance, so 32 is the default. The points above keep the file's
        // numbers, which shows that the loader does not add the 32 to them.
        Assert.Equal(new Vector3(0, 0, 32), level.CastleFoot);
    }

    [Fact]
    public void Loader_WithoutTheEnemiesSide_SendsDefaultWavesOverADefaultHurdle_ToPointsRoundTheCastle()
    {
        // Each call removes one top-level member, so the order of the four does not matter.
        // Leaving a list out differs from writing it empty: a missing list gets defaults, while an
        // empty jumpBlocks or attackPoints is refused as long as enemies come.
        var level = Load(LevelFileLoaderTests.Break(LevelFileLoaderTests.Break(LevelFileLoaderTests.Break(LevelFileLoaderTests.Break(
            GoodLevel, "spawner", null), "jumpBlocks", null), "attackPoints", null), "archers", null));

        Assert.Equal(EnemyLayout.DefaultSpawner, level.Spawner);
        Assert.True(level.Spawner.SendsEnemies);
        Assert.Equal([EnemyLayout.DefaultJumpBlock], level.JumpBlocks);
        Assert.Empty(level.Archers);
        Assert.Equal(10, level.AttackPoints.Count);
        // Every default point stands clear of the plinth but within reach of the castle, on the meadow behind the river.
        Assert.All(level.AttackPoints, p => Assert.InRange(level.CastleFootprint.DistanceOutside(p), EnemyLayout.AttackClearance, EnemyLayout.AttackReach));
        // Adding the castle's distance turns a point measured from the castle into a place along
        // the lane. At distance 32 a point needs z above −2.7: z = −4.8 would lie at 27.2, in the
        // river.
        Assert.All(level.AttackPoints, p => Assert.True(p.Z + level.CastleDistance > 29.3f, $"{p} is in the river"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Loader_ReadsWhetherBrutesComeAmongTheRaiders(string? brutes, bool expected)
    {
        // The good level has no brutes member, so the null case removes nothing and shows that the
        // default is true; the other two cases add the member.
        var level = Load(LevelFileLoaderTests.Break(GoodLevel, "spawner/brutes", brutes));

        Assert.Equal(expected, level.Spawner.Brutes);
    }

    /// <summary>
    /// Each case makes one change to the good level. Some faults show up in another field than the
    /// one changed: endless waves are refused at waveCount because the good level still has its
    /// count of 4, and 30 waves of 20 enemies make 600, over the limit of 500. Archer x = 2 or z =
    /// 0.4 lies beyond the brick's edges at 0.5 and 0.25, and y = 0.5 is below its top at 1.15.
    /// </summary>
    [Theory]
    [InlineData("spawner/position", "[-12, 1, 10]", "spawner.position", "y must be 0")]
    [InlineData("spawner/position", "[-30, 0, 10]", "spawner.position", "off the meadow")]
    [InlineData("spawner/position", "[0, 0, -8]", "spawner.position", "off the meadow")]
    [InlineData("spawner/position", "[0, 0, 6]", "spawner.position", "in the castle area")]
    [InlineData("spawner/facing", "400", "spawner.facing", "out of range")]
    [InlineData("spawner/waveMode", "\"forever\"", "spawner.waveMode", "unknown wave mode 'forever'")]
    [InlineData("spawner/waveMode", "\"endless\"", "spawner.waveCount", "endless waves have no count")]
    [InlineData("spawner/waveCount", "-1", "spawner.waveCount", "out of range")]
    [InlineData("spawner", "{ \"position\": [-12, 0, 10], \"facing\": 120, \"waveCount\": 30, \"maxEnemiesPerWave\": 20 }", "spawner.waveCount", "at most 500")]
    [InlineData("spawner/maxEnemiesPerWave", "0", "spawner.maxEnemiesPerWave", "out of range")]
    [InlineData("spawner/startDelay", "-1", "spawner.startDelay", "out of range")]
    [InlineData("spawner/delayBetweenWaves", "500", "spawner.delayBetweenWaves", "out of range")]
    [InlineData("spawner/speed", "3", "spawner.speed", "unknown field")]
    [InlineData("jumpBlocks", "[]", "jumpBlocks", "no jump block lies on the enemies' way")]
    [InlineData("jumpBlocks/0/position", "[7, 0, 7]", "jumpBlocks", "no jump block lies on the enemies' way")]
    [InlineData("jumpBlocks/0/position", null, "jumpBlocks[0].position", "missing")]
    [InlineData("jumpBlocks/0/size", "[0.6, 1, 0]", "jumpBlocks[0].size", "out of range")]
    [InlineData("jumpBlocks/0", "null", "jumpBlocks[0]", "missing")]
    [InlineData("attackPoints", "[]", "attackPoints", "needs at least one attack point")]
    [InlineData("attackPoints/0", "[0, 0, 3]", "attackPoints[0]", "on the castle or its plinth")]
    [InlineData("attackPoints/0", "[0, 0, 9]", "attackPoints[0]", "too far to break its bricks")]
    [InlineData("attackPoints/1", "[-4.8, 0.5, 0]", "attackPoints[1]", "y must be 0")]
    [InlineData("attackPoints/1", "[0, 0, -4.8]", "attackPoints[1]", "in the river")]
    [InlineData("attackPoints/1", "[1, 2]", "attackPoints[1]", "three numbers")]
    [InlineData("archers/0", "[9, 2, 0]", "archers[0]", "off the castle")]
    [InlineData("archers/0", "[1, -1, 0]", "archers[0]", "off the castle")]
    [InlineData("archers/0", "[2, 1.15, 0]", "archers[0]", "over no brick")]
    [InlineData("archers/0", "[0, 1.15, 0.4]", "archers[0]", "over no brick")]
    [InlineData("archers/0", "[0, 2, 0]", "archers[0]", "top at y = 1.15")]
    [InlineData("archers/0", "[0, 0.5, 0]", "archers[0]", "not on a brick's top")]
    public void Loader_NamesTheEnemyFieldAtFault(string pointer, string? replacement, string field, string problem)
    {
        var path = _content.Write("levels/level-01.json", LevelFileLoaderTests.Break(GoodLevel, pointer, replacement));

        var error = Assert.Throws<LevelFileException>(() => new LevelFileLoader(_content.Path).Load(path, 1));

        // The field must match exactly, written as the loader writes it (attackPoints[1]) and not
        // as the pointer (attackPoints/1). The problem needs only to contain the fragment.
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Loader_TakesALevelWithoutEnemies_WithNoHurdleOrAttackPoint()
    {
        // A wave count of 0 is what makes the two empty lists acceptable; with enemies coming, the
        // same empty lists are refused. The lists must also stay empty and not be filled with
        // defaults.
        var json = LevelFileLoaderTests.Break(LevelFileLoaderTests.Break(LevelFileLoaderTests.Break(
            GoodLevel, "spawner/waveCount", "0"), "jumpBlocks", "[]"), "attackPoints", "[]");

        var level = Load(json);

        Assert.False(level.Spawner.SendsEnemies);
        Assert.Empty(level.JumpBlocks);
        Assert.Empty(level.AttackPoints);
    }
}
