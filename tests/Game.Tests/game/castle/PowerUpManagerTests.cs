namespace BrickKeep.Game.Tests.GameTests.CastleTests;

public class PowerUpManagerTests
{
    private sealed class Recorder
    {
        public List<float> Seeding { get; } = new();
        public List<float> Running { get; } = new();
        public List<string> Order { get; } = new();
        public List<int> RunningFrames { get; } = new();

        public Recorder(PowerUpManager meter)
        {
            meter.OnCannonPowerUpSeeding.AddListener(v => { Seeding.Add(v); Order.Add("seeding"); });
            meter.OnCannonPowerUpRunning.AddListener(v => { Running.Add(v); RunningFrames.Add(Clock.FrameCount); });
            meter.OnCannonPowerUpActivated.AddListener(() => Order.Add("activated"));
            meter.OnCannonPowerUpDeactivated.AddListener(() => Order.Add("deactivated"));
        }
    }

    /// <summary>Lays one block and lets it land: the next castle update sees a gain of one.</summary>
    private static void LayOne(CastleFixture f) => f.Settle(f.Build(1, CastleFixture.CastlePosition - new Vector3(0f, 0f, 1f)));

    [Fact]
    public void PowerUpManager_SeedsTenthsAndStarts_AtTheTenthBrick()
    {
        using var f = CastleFixture.Create(40, powerUpBricks: 10);
        var r = new Recorder(f.PowerUp!);
        for (var i = 0; i < 11; i++)
        {
            LayOne(f);
        }
        // The first update sees nothing landed; each later one sees one more brick.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i / 10f), r.Seeding);
        Assert.Equal(new[] { "seeding", "seeding", "seeding", "seeding", "seeding", "seeding", "seeding", "seeding", "seeding", "seeding", "activated" },
            r.Order);
    }

    [Fact]
    public void PowerUpManager_Overshoots_WhenThreeBricksArriveAtNine()
    {
        using var f = CastleFixture.Create(40, powerUpBricks: 10);
        var r = new Recorder(f.PowerUp!);
        for (var i = 0; i < 9; i++)
        {
            LayOne(f);
        }
        // The first of three blocks handed over together sees the ninth brick; the three land before the next look.
        f.Settle(f.Build(3, CastleFixture.CastlePosition - new Vector3(0f, 0f, 1f)));
        Assert.Equal(0.9f, r.Seeding[^1], 5);
        LayOne(f);

        Assert.Equal(1.2f, r.Seeding[^1], 5);
        Assert.Equal("activated", r.Order[^1]);
    }

    [Fact]
    public void PowerUpManager_CountsBreakThenRelay_AsGainOfOne()
    {
        using var f = CastleFixture.Create(20, powerUpBricks: 10);
        var r = new Recorder(f.PowerUp!);
        LayOne(f);
        LayOne(f);
        Assert.Equal(new[] { 0.1f }, r.Seeding);

        f.Castle.BreakBrick();        // the meter never goes down
        f.Build(1);                   // re-laid at once: counted before the update
        Assert.Equal(new[] { 0.1f, 0.2f }, r.Seeding);
    }

    [Fact]
    public void PowerUpManager_RunsAtLeastItsLimit_SeedingNothing_ThenCountsAfresh()
    {
        using var f = CastleFixture.Create(60, powerUpBricks: 2);
        var r = new Recorder(f.PowerUp!);
        var startedAt = -1f;
        var endedAt = -1f;
        f.PowerUp!.OnCannonPowerUpActivated.AddListener(() => startedAt = Clock.Time);
        f.PowerUp!.OnCannonPowerUpDeactivated.AddListener(() => endedAt = Clock.Time);
        LayOne(f);
        LayOne(f);
        LayOne(f);
        Assert.Equal("activated", r.Order[^1]);

        // Bricks gained while it runs are neither seeded nor kept for the next power-up.
        var seeded = r.Seeding.Count;
        LayOne(f);
        LayOne(f);
        Assert.True(f.Host.StepUntil(() => endedAt >= 0f, 600), "the power-up did not end");
        Assert.Equal(seeded, r.Seeding.Count);
        Assert.True(endedAt - startedAt >= 5f - 1e-4f, $"the power-up ran {endedAt - startedAt} s");

        Assert.InRange(r.Running[^1], -0.01f, 0f);
        Assert.All(r.Running.Zip(r.Running.Skip(1)), p => Assert.True(p.Second < p.First));
        Assert.Equal(r.RunningFrames.Count, r.RunningFrames.Distinct().Count());

        LayOne(f);    // nothing landed since the end
        Assert.Equal(seeded, r.Seeding.Count);
        LayOne(f);
        Assert.Equal(0.5f, r.Seeding[^1], 5);
    }

    [Fact]
    public void PowerUpManager_ClearsInstance_WhenDestroyed()
    {
        using var f = CastleFixture.Create(4, powerUpBricks: 10);
        Assert.Same(f.PowerUp, PowerUpManager.Instance);
        f.PowerUp!.SceneObject.Destroy();
        f.Host.Step();
        Assert.Null(PowerUpManager.Instance);
        // No longer listening: a castle update reaches nobody.
        LayOne(f);
        LayOne(f);
    }
}
