using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.SiegeTests;

/// <summary>The shipped siege played headless: its waves, its end and its score.</summary>
public sealed class SiegeDirectorTests
{
    private const float Frame = HeadlessHost.DefaultStep;

    // The expert scripted player presses the menu's buttons and fires: the cannon keeps re-laying the castle, which
    // the waves would otherwise soon bring down.
    private static (GameLevel Run, AutoplayDriver Player) StartedSiege()
    {
        var run = GameLevel.Shipped().Siege().Seed(3).Load();
        var player = new AutoplayDriver(run.Host.Input, () => AutoplayPolicies.Create("expert", 3)!);
        for (var i = 0; i < 20 * 60 && SiegeDirector.Instance is not { Seconds: > 0f }; i++)
        {
            Step(run, player);
        }
        Assert.True(run.Level.IsLevelStarted);
        return (run, player);
    }

    private static void Step(GameLevel run, AutoplayDriver player)
    {
        run.Host.Step();
        player.AfterFrame();
    }

    private static int Sent(EnemySpawner spawner) => spawner.AllEnemies.Count + spawner.KilledCount;

    private static void StepUntil((GameLevel Run, AutoplayDriver Player) siege, Func<bool> done, float seconds)
    {
        var run = siege.Run;
        for (var i = 0; i < seconds / Frame && !done(); i++)
        {
            Step(run, siege.Player);
        }
        Assert.True(done(), $"not within {seconds} s: wave {SiegeDirector.Instance?.Wave}, sent {Sent(EnemySpawner.Instance!)}, failed {run.Level.IsLevelFailed}");
    }

    [Fact]
    public void Siege_SendsEachWaveAsTheSiegeFileSays_FromMoreGatehousesAsItGoes()
    {
        var play = StartedSiege();
        using var run = play.Run;
        var siege = SiegeDirector.Instance!;
        var spawner = EnemySpawner.Instance!;
        var rules = siege.Waves;

        var expected = 0;
        for (var wave = 1; wave <= 4; wave++)
        {
            // The wave starts, then its last enemy leaves before the pause after it ends.
            StepUntil(play, () => siege.Wave == wave, rules.StartDelay + rules.Pause + 60f);
            expected += rules.EnemiesIn(wave);
            StepUntil(play, () => Sent(spawner) == expected, 60f);
            Assert.Equal(wave - 1, siege.WavesSurvived);
        }
        // Wave 4 came from the gatehouses its rules open: the enemies set off from that many places.
        Assert.Equal(2, rules.SidesOf(4));
        Assert.False(run.Level.IsLevelFailed);
    }

    [Fact]
    public void Siege_Ends_WhenTheCastleFalls_AndKeepsTheBestScore()
    {
        var play = StartedSiege();
        using var run = play.Run;
        var siege = SiegeDirector.Instance!;
        Preferences.SetInt(CoreConstants.SiegeBestScore, 1);
        StepUntil(play, () => siege.Wave == 2, 40f);
        StepUntil(play, () => siege.WavesSurvived == 1, 40f);
        var castle = run.Castle;
        Assert.True(castle.CreatedBrickCount > 0, "the siege's castle starts with some bricks standing");

        while (!run.Level.IsLevelFailed)
        {
            castle.BreakBrick();
        }
        var wave = siege.Wave;
        var bricks = castle.LaidBrickCount;
        for (var i = 0; i < 2 * 60; i++)
        {
            Step(run, play.Player);
        }

        Assert.True(siege.IsOver);
        Assert.Equal(wave, siege.Wave); // no wave after the end
        // Blocks in flight at the end land afterwards and score nothing.
        Assert.Equal((1, bricks), (siege.WavesSurvived, siege.BricksBuilt));
        Assert.Equal(SiegeScore.Of(1, bricks), siege.Score);
        Assert.Equal(siege.Score, SiegeScore.Best);
        Assert.Equal(1, SiegeScore.BestWaves);
    }

    [Fact]
    public void Siege_Ends_WhenTheCannonBreaks_AndKeepsABetterBestThanItsOwn()
    {
        var play = StartedSiege();
        using var run = play.Run;
        var siege = SiegeDirector.Instance!;
        Preferences.SetInt(CoreConstants.SiegeBestScore, 50_000);
        Preferences.SetInt(CoreConstants.SiegeBestWaves, 40);
        StepUntil(play, () => siege.Wave == 1, 20f);

        run.Cannon.GetDamage(1000f);
        Step(run, play.Player);

        Assert.True(run.Level.IsLevelFailed);
        Assert.True(siege.IsOver);
        Assert.Equal(50_000, SiegeScore.Best);
        Assert.Equal(40, SiegeScore.BestWaves);
        // The castle never completes: a siege is won by nobody.
        Assert.False(run.Castle.IsCastleBuilt);
        Assert.False(run.Level.IsLevelCompleted);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 250, 550)]
    [InlineData(12, 4100, 5300)]
    public void SiegeScore_CountsWavesAndBricks(int waves, int bricks, int score) =>
        Assert.Equal(score, SiegeScore.Of(waves, bricks));
}
