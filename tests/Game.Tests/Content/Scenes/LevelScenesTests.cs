/*
 * Checks that the shipped level files turn into playable scenes and that scene registration takes
 * a content folder whole or not at all. The per-level test reads a definition and its castle
 * straight from disk, loads the same level through the game in a headless host, and compares the
 * two. The other tests look only at the scene list: its size for the shipped folder, its emptiness
 * after a bad file, and the reuse of definitions already read. Castle, LevelSettings and their
 * like are reached through static instances, so they are read only after the run has loaded.
 */
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class LevelScenesTests
{
    /// <summary>
    /// Only the numbers go into the data, so each case reads its own definition again. A level file
    /// added to the shipped folder gets its cases here, and in the waiting places tests that borrow
    /// this list, with no edit.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in new LevelFileLoader(ContentFolders.Shipped()).LoadAll())
        {
            data.Add(level.Number);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void LevelScene_BuildsEverythingItsFileNames_Headless(int number)
    {
        var loader = new LevelFileLoader(ContentFolders.Shipped());
        // Relies on LoadAll returning the levels in number order, from 1 without gaps: level 3
        // must sit at index 2.
        var level = loader.LoadAll()[number - 1];
        var castleData = loader.LoadCastle(level);
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).Load();

        // The level is loaded but not started, so these frames settle the scene without a wave or
        // a shot changing what is counted below.
        run.Host.StepFrames(3);

        Assert.Equal($"Level{number:D2}", run.Host.Scenes.ActiveScene.Name);
        var settings = LevelSettings.Instance!;
        Assert.Equal(3, settings.CannonBricks.Count);
        Assert.Equal(3, settings.CastleBricks.Count);
        Assert.Equal(3, settings.FallenBricks.Count);
        Assert.Equal(level.Tuning.EnemyAttackDelay, settings.EnemyAttackDelay);
        Assert.Equal(LevelFileLoader.ArcherMaterialCount, settings.ArcherMaterials.Count);
        Assert.NotNull(settings.EnemyCastleTransform);

        var castle = Castle.Instance!;
        // The style's enum value doubles as the brick index, so the order of BrickStyle's members
        // matters to what a castle is built from.
        Assert.Equal((int)level.BrickStyle, castle.BrickIndex);
        Assert.Equal(castleData.bricks.Count, castle.TotalBrickCount);
        // A level that starts with part of its castle standing shows 5 to 10 % of the slots, truncated.
        var (fewest, most) = level.CastleInitialPart ? ((int)(0.05f * castle.TotalBrickCount), (int)(0.1f * castle.TotalBrickCount)) : (0, 0);
        // Both ends are allowed. A castle of 155 bricks gives 7.75 and 15.5, so 7 to 15 may stand;
        // without an initial part the range is 0 to 0 and no brick may exist yet.
        Assert.InRange(castle.CreatedBrickCount, fewest, most);
        Assert.True(castle.MaxHeight > 1f);
        Assert.NotNull(Cannon.Instance);
        Assert.NotNull(run.Host.Find<Camera>());
        Assert.NotNull(run.Host.Find<DirectionalLight>());
        Assert.NotNull(run.Host.Find<GroundPlane>());
        // With no surface in the scene the value is null, which fails the assertion just as an
        // unbaked one does.
        Assert.True(run.Host.Find<NavSurface>()?.IsBaked, "the meadow is baked for the enemies to walk");

        var gates = run.Host.FindAll<ArithmeticOperatorItem>();
        // Both sides are sorted as text such as "Multiply3", so the order in which gates are found
        // does not matter, but two equal gates in the file must give two in the scene.
        Assert.Equal(level.Gates.Select(g => $"{g.Operator}{g.Value}").Order(), gates.Select(g => $"{g.Operator}{g.OperatorValue}").Order());
        foreach (var gate in gates)
        {
            var label = Assert.Single(gate.GetComponentsInChildren<WorldLabel>());
            Assert.Equal($"{ArithmeticOperatorItem.GetOperatorString(gate.Operator)} {gate.OperatorValue}", label.Text);
            // The trigger carries the Multiplier tag whatever the gate's operator is, a dividing
            // gate included.
            Assert.Contains(gate.GetComponentsInChildren<BoxCollider>(), c => c.IsTrigger && c.SceneObject.Tag == GameTags.Multiplier);
        }

        // The enemies' side: the spawner where the file puts it, a tagged volume per jump block, the attack points
        // in the file's order, the castle area round the castle, and both enemy kinds in the settings and the installer.
        var spawner = EnemySpawner.Instance!;
        // The file gives positions relative to the castle's foot, so the foot is added before
        // comparing with the world position; the direction below needs no such shift.
        Assert.True(Vector3.Distance(level.CastleFoot + level.Spawner.Position, spawner.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(level.Spawner.Forward, spawner.Transform.Forward) < 1e-4f);
        var jumpBlocks = run.Host.FindAll<BoxCollider>().Where(c => c.SceneObject.Tag == GameTags.JumpBlock).ToList();
        Assert.Equal(level.JumpBlocks.Count, jumpBlocks.Count);
        Assert.All(jumpBlocks, b => Assert.True(b.IsTrigger));
        var points = EnemyAttackPointsController.Instance!.AttackPoints;
        // Compared in sequence and without a tolerance, so a reordered point fails as surely as a
        // moved one.
        Assert.Equal(level.AttackPoints.Select(p => level.CastleFoot + p), points.Select(p => p.Transform.Position));
        var area = Assert.Single(run.Host.FindAll<BoxCollider>(), c => c.SceneObject.Tag == GameTags.CastleContainer);
        Assert.True(area.IsTrigger);
        Assert.Equal(2, settings.EnemyArmies.Count);
        Assert.All(settings.EnemyArmies, template => Assert.Equal(GameTags.Enemy, template.Tag));
        Assert.True(run.Host.Scenes.ActiveScene.Container.HasBinding(typeof(Enemy.Factory)));

        var obstacles = run.RootsNamed("Obstacle");
        Assert.Equal(level.Obstacles.Count, obstacles.Count);
        Assert.All(obstacles, o => Assert.Equal(GameTags.Obstacle, o.Tag));
        // Counts objects, not components: a root with both a Mover and a Rotator counts once. The
        // obstacles were matched by the name prefix and active state, and the gates are found the
        // same way.
        Assert.Equal(level.Gates.Count(g => g.Motion is not null) + level.Obstacles.Count(o => o.Motion is not null),
            run.RootsNamed("Gate").Concat(obstacles).Count(o => o.GetComponent<Mover>() is not null || o.GetComponent<Rotator>() is not null));
    }

    [Fact]
    public void LevelScenes_RegisterOneSceneAfterTheBootScene_PerLevelFile_AndTheSiege()
    {
        using var run = GameLevel.Shipped().Register();

        var levels = new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Count;
        // The two extra scenes are the boot scene and the siege. With 5 level files there are 7
        // scenes, and the last level has build index 5 because the boot scene comes first.
        Assert.Equal(levels + 2, run.Host.Scenes.SceneCount);
        Assert.True(run.Host.Scenes.HasScene(levels));
        Assert.True(run.Host.Scenes.HasScene(Quendra.CoreGameTemplate.CoreConstants.SiegeSceneIndex));
    }

    [Fact]
    public void LevelScenes_RegisterNothing_WhenALevelFileIsBad()
    {
        using var content = ContentFolders.Scratch();
        // A good first level stands beside the bad second one, so the empty scene list at the end
        // shows that the good one was held back too. The castle file is copied so that a missing
        // castle cannot be the error reported.
        File.Copy(Path.Combine(ContentFolders.Shipped(), "levels", "level-01.json"), Path.Combine(content.Path, "levels", "level-01.json"));
        var bad = content.Write("levels/level-02.json", """{ "name": "Broken", "castle": "CastleData00101", "brickStyle": "Marble", "gates": [] }""");
        File.Copy(Path.Combine(ContentFolders.Shipped(), "CastleDataFiles", "CastleData00101.json"), Path.Combine(content.Path, "CastleDataFiles", "CastleData00101.json"));
        using var host = new HeadlessHost(new RuntimeOptions { ContentFolder = content.Path });

        var error = Assert.Throws<LevelFileException>(() => BrickKeep.Content.GameScenes.Register(host.Scenes, new()));

        Assert.Equal(bad, error.FilePath);
        Assert.Equal("brickStyle", error.Field);
        Assert.Equal(0, host.Scenes.SceneCount);
    }

    [Fact]
    public void LevelScenes_RegisterTheCheckedFiles_WithoutReadingThemAgain_OnlyForTheirOwnFolder()
    {
        using var content = ContentFolders.Scratch();
        var level = Path.Combine(content.Path, "levels", "level-01.json");
        File.Copy(Path.Combine(ContentFolders.Shipped(), "levels", "level-01.json"), level);
        File.Copy(Path.Combine(ContentFolders.Shipped(), "CastleDataFiles", "CastleData00101.json"), Path.Combine(content.Path, "CastleDataFiles", "CastleData00101.json"));
        // Both folders are read while their files are still good; the order matters, since the
        // next step ruins the scratch level.
        var checkedHere = BrickKeep.Content.LevelScenes.Read(content.Path);
        var checkedShipped = BrickKeep.Content.LevelScenes.Read(ContentFolders.Shipped());
        // Broken after the check: only a second read would see it.
        File.WriteAllText(level, "{ not json");
        using var host = new HeadlessHost(new RuntimeOptions { ContentFolder = content.Path });

        // Succeeds only if the definitions passed in are used as they are, because the file on
        // disk no longer parses. This call adds the level scenes alone, hence one scene and no
        // boot scene or siege.
        var levels = BrickKeep.Content.LevelScenes.Register(host.Scenes, content.Path, checkedHere);

        Assert.Single(levels);
        Assert.Equal(1, host.Scenes.SceneCount);
        using var other = new HeadlessHost(new RuntimeOptions { ContentFolder = content.Path });
        // These definitions came from the shipped folder, so they do not count for the scratch
        // one: its files are read again and the broken level is the one named in the error.
        var error = Assert.Throws<LevelFileException>(() => BrickKeep.Content.LevelScenes.Register(other.Scenes, content.Path, checkedShipped));
        Assert.Equal(level, error.FilePath);
    }
}
