using BrickKeep.Game.Tests.GameTests.CannonTests;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>
/// The core loop headless: holding the pointer fires the cannon, the shots pass a "× 3" gate, each becomes a row
/// of three bricks that fly into the castle, and the castle completes.
/// </summary>
public class CoreLoopTests
{
    [Fact]
    public void CoreLoop_HeldPointerBuildsTheCastle_ThroughAMultiplyGate()
    {
        using var level = new CannonScenes { CastleSlots = 12, CastleZ = 12f }
            .Gate(Operator.Multiply, 3, 4f)
            .Load();
        var built = 0;
        Castle.OnCastleBuilt.AddListener(OnBuilt);
        var gate = level.Host.Find<Multiplier>()!;
        var gateStart = gate.Transform.Position;
        var label = gate.GetComponentInChildren<WorldLabel>()!;
        try
        {
            level.Host.StepFrames(2);
            level.Start();
            level.Host.Input.Hold();

            Assert.True(level.Host.StepUntil(() => built > 0, 60 * 20), "The castle was never built.");
            Assert.Equal("× 3", label.Text);
            Assert.True(level.Castle.IsCastleBuilt);
            Assert.True(level.Castle.CreatedBrickCount >= 12);
            // Every projectile in flight goes at the end of the frame in which the castle completes.
            Assert.Empty(level.Projectiles);

            // Blocks still in flight land afterwards and raise the event again, each raise restarting the sink
            // from where the gate stands: it goes at least 1 unit down before it disappears.
            Assert.True(level.Host.StepUntil(() => !gate.SceneObject.ActiveSelf, 60 * 5), "The gate never went.");
            Assert.True(gate.Transform.Position.Y <= gateStart.Y - 1f + 1e-3f);
            Assert.Empty(level.Projectiles);
        }
        finally
        {
            Castle.OnCastleBuilt.RemoveListener(OnBuilt);
        }

        void OnBuilt() => built++;
    }

    [Fact]
    public void CoreLoop_BricksFillingThePowerUp_MakeTheCannonFireTwiceAsFast_ForFiveSeconds()
    {
        const float step = 1f / 32f;
        using var level = new CannonScenes { CastleSlots = 400, CastleZ = 8f, PowerUpBricks = 30 }
            .Gate(Operator.Multiply, 3, 4f)
            .Load();
        var powerUp = PowerUpManager.Instance!;
        var activatedAt = -1f;
        var deactivatedAt = -1f;
        powerUp.OnCannonPowerUpActivated.AddListener(() => activatedAt = activatedAt < 0f ? Clock.Time : activatedAt);
        powerUp.OnCannonPowerUpDeactivated.AddListener(() => deactivatedAt = deactivatedAt < 0f ? Clock.Time : deactivatedAt);
        level.Start();
        level.Host.Input.Hold();

        var before = LevelFixture.ShotFrames(level.StepCountingShots(1, step));
        // Thirty bricks: ten shots through the "× 3" gate, landed.
        Assert.True(level.Host.StepUntil(() => activatedAt >= 0f, 400, step), "The power-up never started.");
        var during = LevelFixture.ShotFrames(level.StepCountingShots(100, step));
        Assert.True(level.Host.StepUntil(() => deactivatedAt >= 0f, 200, step), "The power-up never ended.");
        var after = LevelFixture.ShotFrames(level.StepCountingShots(30, step));

        Assert.Single(before);
        Assert.Equal(5f, deactivatedAt - activatedAt, 1);
        Assert.All(Intervals(during.Skip(1).ToList()), interval => Assert.Equal(3, interval));
        Assert.All(Intervals(after.Skip(1).ToList()), interval => Assert.Equal(5, interval));
        Assert.False(level.Castle.IsCastleBuilt);
    }

    [Fact]
    public void CoreLoop_PlaysTheSame_TwiceFromTheSameSeed()
    {
        Assert.Equal(Play(seed: 5), Play(seed: 5));

        static string Play(int seed)
        {
            using var level = new CannonScenes { CastleSlots = 12, CastleZ = 12f }
                .Gate(Operator.Multiply, 3, 4f)
                .Load(seed);
            level.Host.Step();
            var stems = string.Join(",", level.Stems.Children.Select(c => MathF.Round(c.LocalEulerAngles.Z)));
            level.Start();
            level.Host.Input.Hold();
            var shots = level.StepCountingShots(600, 1f / 60f).Sum();
            return $"{stems} | {shots} shots | built {level.Castle.IsCastleBuilt} at {level.Castle.CreatedBrickCount} | "
                   + $"stems at {level.Stems.LocalPosition}";
        }
    }

    private static List<int> Intervals(List<int> frames) => frames.Zip(frames.Skip(1), (a, b) => b - a).ToList();
}
