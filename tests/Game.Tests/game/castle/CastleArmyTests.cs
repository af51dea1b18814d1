using static BrickKeep.Game.Tests.TestScenes.CastleFixture;

namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public class CastleArmyTests
{
    private const float Frame = HeadlessHost.DefaultStep;

    // Far enough from the castle that its flight outlasts every test: laying it changes nothing that stands.
    private static readonly Vector3 FarAway = new(0f, 0f, -1000f);

    /// <summary>Stands the first <paramref name="count"/> slots: blocks handed in at their slots land at the next tween update.</summary>
    private static void Stand(CastleFixture f, int count)
    {
        var blocks = Enumerable.Range(0, count).Select(i => f.Block(CastlePosition + SlotLocalPosition(i))).ToList();
        f.Castle.Build(blocks);
        f.Settle(blocks);
        Assert.Equal(count, f.Castle.CreatedBrickCount);
    }

    private static List<SceneObject> Units(CastleFixture f) =>
        f.Host.FindAll<ArmyUnit>().Select(u => u.SceneObject).ToList();

    [Theory]
    [InlineData(20, 1.6f)]
    [InlineData(30, 1.2f)]
    [InlineData(50, 0.8f)]
    [InlineData(80, 0.4f)]
    [InlineData(81, 2f)]
    public void ArmyWaves_PauseAfterEachWave_ByTheCastlesStandingShare(int standing, float pause)
    {
        // Waves of one defender, 0.25 s after it, then the pause: the next wave's defender comes 0.25 s + pause later.
        using var f = Create(100, c => c.SetMaxPlayerArmyInEachWave(2));
        Stand(f, standing);
        Assert.Empty(Units(f));

        f.Castle.Build([f.Block(FarAway)]);
        var start = Clock.Time;
        Assert.Single(Units(f));
        Assert.True(f.Host.StepUntil(() => Units(f).Count == 2, 600), "no second wave within 10 s");

        Assert.InRange(Clock.Time - start, 0.25f + pause - 0.5f * Frame, 0.25f + pause + 1.5f * Frame);
    }

    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(10, 0, 1f)]
    [InlineData(10, 2, 0.8f)]
    [InlineData(10, 4, 0.6f)]
    [InlineData(10, 6, 0.4f)]
    [InlineData(10, 8, 0.2f)]
    [InlineData(10, 9, 1f)]
    [InlineData(10, 10, 1f)]
    [InlineData(3, 1, 0.6f)]
    public void ArmyWavePauseFactor_FollowsTheStandingShare_WithBandTopsInTheLowerBand(int slots, int standing, float factor) =>
        Assert.Equal(factor, Castle.ArmyWavePauseFactor(standing, slots));

    [Fact]
    public void ArmyWaves_StartWithTheFirstLayingAfterABrickStands_AndSendOneToFourDefendersAQuarterSecondApart()
    {
        using var f = Create(40, seed: 3);
        // Nothing stands: every laying step ends its wave at once, and the next one may start again.
        var first = f.Build(3, CastlePosition);
        Assert.Empty(Units(f));
        f.Settle(first);

        var times = new List<float>();
        var seen = new HashSet<SceneObject>();
        f.Castle.Build([f.Block(FarAway)]);
        f.Host.StepUntil(() =>
        {
            foreach (var unit in Units(f).Where(seen.Add))
            {
                times.Add(Clock.Time);
                Assert.InRange(unit.Transform.Position.X - CastlePosition.X, -0.8f, 0.8f);
                Assert.InRange(unit.Transform.Position.Z - CastlePosition.Z, -0.8f, 0.8f);
                Assert.Equal(CastlePosition.Y, unit.Transform.Position.Y);
                Assert.Equal(Quaternion.Identity, unit.Transform.Rotation);
                Assert.Null(unit.Transform.Parent);
            }
            return false;
        }, 600);

        // 3 of 40 standing: pauses of 1.6 s, so waves start 1.6 s after the last defender's quarter second.
        var waves = new List<List<float>> { new() { times[0] } };
        for (var i = 1; i < times.Count; i++)
        {
            var gap = times[i] - times[i - 1];
            if (MathF.Abs(gap - 0.25f) < Frame)
            {
                waves[^1].Add(times[i]);
            }
            else
            {
                Assert.InRange(gap, 0.25f + 1.6f - Frame, 0.25f + 1.6f + 2f * Frame);
                waves.Add([times[i]]);
            }
        }
        Assert.True(waves.Count >= 4, $"only {waves.Count} waves in 10 s");
        Assert.All(waves, w => Assert.InRange(w.Count, 1, 5));
        Assert.True(waves.Select(w => w.Count).Distinct().Count() > 1, "every wave had the same size");
    }

    [Fact]
    public void ArmyWaves_NeverOverlap_WhenBlocksArriveDuringAWave()
    {
        using var f = Create(100, c => c.SetMaxPlayerArmyInEachWave(2));
        Stand(f, 10);

        // A block every frame for 3 s: each laying asks for a wave while one runs.
        var frames = 0;
        f.Host.StepUntil(() =>
        {
            f.Castle.Build([f.Block(FarAway)]);
            return ++frames >= 180;
        }, 200);

        // One defender a wave, waves 0.25 + 1.6 s apart: at 0 and 1.85 s only.
        Assert.Equal(2, Units(f).Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 30)]
    [InlineData(20, -1)]
    public void ArmyWaves_SendGiants_AtTheirShare(int giantPercent, int expectedGiants)
    {
        using var f = Create(100, c => c.SetGiantPlayerArmyPercent(giantPercent).SetMaxDelayBetweenEachPlayerArmyWaveSpawn(0.1f), seed: 5);
        Stand(f, 50);
        f.Castle.Build([f.Block(FarAway)]);
        f.Host.StepUntil(() => Units(f).Count >= 30, 3600);

        var units = Units(f).Take(30).ToList();
        var giants = units.Count(u => u.Name == ArmyUnit.Giant);
        if (expectedGiants >= 0)
        {
            Assert.Equal(expectedGiants, giants);
        }
        else
        {
            Assert.InRange(giants, 1, 15);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ArmyWaves_StopForGood_WhenTheCastleIsBuiltOrTheLevelFails(bool built)
    {
        using var f = Create(4, c => c.SetMaxDelayBetweenEachPlayerArmyWaveSpawn(0.2f));
        Stand(f, 3);
        if (built)
        {
            f.Castle.Build([f.Block(CastlePosition + SlotLocalPosition(3))]);
            f.Host.Step();
            Assert.True(f.Castle.IsCastleBuilt);
        }
        else
        {
            f.Castle.Build([f.Block(FarAway)]);
            f.Level.FailLevel();
        }
        var before = Units(f).Count;
        Assert.Equal(1, before);

        f.Host.StepSeconds(3f);
        // Later blocks start nothing either: after a failure they are dropped, and a running wave is never restarted.
        f.Castle.Build([f.Block(FarAway)]);
        f.Host.StepSeconds(1f);
        Assert.Equal(before, Units(f).Count);
    }
}
