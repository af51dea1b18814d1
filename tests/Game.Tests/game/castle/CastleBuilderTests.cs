/*
 * Checks how the castle builder lays, breaks and refuses blocks, using a castle of three bricks
 * for level 5, round 1. xUnit makes a new instance of the class for each test, so the constructor
 * writes the data file to a fresh temporary folder and Dispose removes it. Build starts a flight
 * rather than placing a block at once, so tests step 1.1 s before they compare poses.
 */
namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public sealed class CastleBuilderTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("brickkeep-content-").FullName;

    public CastleBuilderTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "CastleDataFiles"));
        var data = new CastleDataModel { level = 5, round = 1, brickIndex = 0 };
        // Brick i stands at x = i, turned 30 * i degrees, so brick 2 is at x = 2 with 60 degrees.
        // As no two poses match, a block laid from the wrong record fails.
        for (var i = 0; i < 3; i++)
        {
            data.bricks.Add(new BrickBlockModel
            {
                index = i,
                localPosition = new Vector3DataModel(new Vector3(i, 0.5f, 0f)),
                localRotation = new Vector3DataModel(new Vector3(0f, 30f * i, 0f)),
            });
        }
        // The name holds the level in three digits and the round in two: 005 and 01.
        File.WriteAllText(Path.Combine(_content, "CastleDataFiles", "CastleData00501.json"), JsonRecords.ToJson(data));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void CastleBuilder_LaysRecordsInOrder_ThenNextBlockCompletesLevel()
    {
        using var f = CastleBuilderFixture.Create(_content, 5);
        // The builder logs the data it loaded, so this shows the right file was read before any
        // block is laid.
        Assert.Contains(f.Console.Entries, e => e.Type == LogType.Log && e.Text.StartsWith("{\"level\":5", StringComparison.Ordinal));
        var blocks = Enumerable.Range(0, 3).Select(_ => f.Block()).ToList();

        f.Builder.Build(blocks);
        f.Host.StepSeconds(1.1f);

        for (var i = 0; i < 3; i++)
        {
            Assert.Same(f.Container.Transform, blocks[i].Transform.Parent);
            Assert.True(blocks[i].ActiveSelf);
            Assert.True(Vector3.Distance(new Vector3(i, 0.5f, 0f), blocks[i].Transform.LocalPosition) < 1e-3f);
            Assert.Equal(30f * i, blocks[i].Transform.LocalEulerAngles.Y, 1);
        }
        // Filling the last record does not complete the level; it takes one more block, which has
        // no record left and is destroyed.
        Assert.False(f.Level.IsLevelCompleted);

        var extra = f.Block();
        f.Builder.Build([extra]);
        f.Host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.True(f.Level.IsLevelCompleted);
    }

    [Fact]
    public void CastleBuilder_LaysNextBlockAtBrokenPose_AfterBreak()
    {
        using var f = CastleBuilderFixture.Create(_content, 5);
        var blocks = Enumerable.Range(0, 2).Select(_ => f.Block()).ToList();
        f.Builder.Build(blocks);
        f.Host.StepSeconds(1.1f);

        // Read before the break, because the brick is destroyed by it and the effect must appear
        // at this spot.
        var brokenAt = blocks[1].Transform.Position;
        f.Builder.BreakBrick();
        f.Host.Step();
        Assert.True(blocks[1].IsDestroyed);
        // The brick laid last is the one that breaks, leaving blocks[0] as the single laid brick.
        Assert.Equal(1, f.Builder.LaidBrickCount);
        // The break effect plays where the brick was and goes after its duration.
        var effect = Assert.Single(f.Host.FindAll<BrickKeep.Engine.Effects.ParticleSystem>());
        Assert.True(effect.IsPlaying);
        Assert.True(Vector3.Distance(brokenAt, effect.Transform.Position) < 1e-4f);
        f.Host.StepSeconds(0.5f);
        Assert.True(effect.SceneObject.IsDestroyed);

        // The freed record is used again: the new block takes record 1 (x = 1, 30 degrees), not
        // the still unused record 2.
        var next = f.Block();
        f.Builder.Build([next]);
        f.Host.StepSeconds(1.1f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0f), next.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(30f, next.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void CastleBuilder_RoutineLaysBlocksOneByOne_PausingBetween()
    {
        using var f = CastleBuilderFixture.Create(_content, 5);
        var blocks = Enumerable.Range(0, 3).Select(_ => f.Block()).ToList();

        // The first block is laid as the routine starts, before any frame. Each further one comes
        // on the sixth frame after the one before, so five frames change nothing.
        f.Builder.StartRoutine(f.Builder.BuildRoutine(blocks));
        Assert.Equal(1, f.Builder.LaidBrickCount);
        f.Host.StepFrames(5);
        Assert.Equal(1, f.Builder.LaidBrickCount);
        f.Host.StepFrames(1);
        Assert.Equal(2, f.Builder.LaidBrickCount);
        f.Host.StepFrames(6);
        Assert.Equal(3, f.Builder.LaidBrickCount);
        Assert.All(blocks, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void CastleBuilder_LeavesBlocksUntouched_WhenLevelIsOver()
    {
        using var f = CastleBuilderFixture.Create(_content, 5);
        f.Level.FailLevel();
        var block = f.Block();
        f.Builder.Build([block]);
        f.Host.Step();
        // Once the level has failed, blocks are neither laid nor destroyed, unlike the surplus
        // block of a finished castle.
        Assert.False(block.IsDestroyed);
        Assert.False(block.ActiveSelf);
        Assert.Null(block.Transform.Parent);
    }

    [Fact]
    public void CastleBuilder_ReportsMissingData_AndLaysNothing()
    {
        // The constructor writes a file for level 5 alone, so level 6 has none. Build and
        // BreakBrick must then do nothing rather than throw.
        using var f = CastleBuilderFixture.Create(_content, 6);
        Assert.Null(f.Builder.CastleData);
        Assert.Contains(f.Console.Errors, e => e.Contains("'CastleDataFiles/CastleData00601' not found"));
        var block = f.Block();
        f.Builder.Build([block]);
        f.Builder.BreakBrick();
        f.Host.Step();
        Assert.False(block.IsDestroyed);
    }
}
