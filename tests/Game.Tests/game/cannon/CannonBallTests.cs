/*
 * Checks the life of a CannonBall: its flight, its conversion into castle bricks at a gate, its
 * bounce off an obstacle and the events that end it. Each test loads a level from CannonScenes,
 * spawns a projectile from the first cannon brick prefab and steps the host until something
 * observable happens. Conversions are counted through the static Castle.OnCastleUpdated event, and
 * damage is read from the level's health bar. Tests that call the arithmetic directly or only
 * watch the flight load a level without a cannon.
 */
using static BrickKeep.Game.Tests.GameTests.CannonTests.CannonTests;

namespace BrickKeep.Game.Tests.GameTests.CannonTests;

public class CannonBallTests
{
    /// <summary>
    /// Bricks stand 0.7 apart, so brick i of n is at (i - (n - 1) / 2) × 0.7: four bricks start at
    /// -1.5 × 0.7 = -1.05. Results of zero or less, the operators Subtract and Divide, and an
    /// undefined operator give an empty row.
    /// </summary>
    [Theory]
    [InlineData(Operator.Multiply, 3, new[] { -0.7f, 0f, 0.7f })]
    [InlineData(Operator.Multiply, 1, new[] { 0f })]
    [InlineData(Operator.Add, 1, new[] { 0f })]
    [InlineData(Operator.Add, 2, new[] { -0.35f, 0.35f })]
    [InlineData(Operator.Multiply, 4, new[] { -1.05f, -0.35f, 0.35f, 1.05f })]
    [InlineData(Operator.Multiply, 0, new float[0])]
    [InlineData(Operator.Add, -2, new float[0])]
    [InlineData(Operator.Subtract, 3, new float[0])]
    [InlineData(Operator.Divide, 3, new float[0])]
    [InlineData((Operator)9, 3, new float[0])]
    public void CannonBall_MakesARowOfInactiveBricksCentredOnZeroX_ForGoodGatesOnly(Operator op, int value, float[] expectedX)
    {
        using var level = new CannonScenes { WithCannon = false }.Load();
        // The x of 1.3 is deliberately off centre: the row must ignore it and take over just y and
        // z.
        var projectile = Spawn(level, new Vector3(1.3f, 0.8f, 4.2f));

        var bricks = projectile.DoArithmeticOperation(op, value, projectile.Transform.Position);

        Assert.Equal(expectedX.Length, bricks.Count);
        for (var i = 0; i < bricks.Count; i++)
        {
            AssertClose(new Vector3(expectedX[i], 0.8f, 4.2f), bricks[i].Transform.Position);
            Assert.False(bricks[i].ActiveSelf);
            Assert.Equal(Quaternion.Identity, bricks[i].Transform.Rotation);
            Assert.Equal("CastleBrick", bricks[i].Name);
        }
    }

    [Fact]
    public void CannonBall_FliesAlongWorldZAtItsSpeed_AndGoesAfterFiveSeconds()
    {
        using var level = new CannonScenes { WithCannon = false }.Load();
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 1f));
        level.Host.StepSeconds(1f);
        AssertClose(new Vector3(0f, 0.5f, 6f), projectile.Transform.Position, 0.1f);
        // This brings the flight to 4.9 s, just short of the limit; the next 0.15 s carries it to
        // 5.05 s.
        level.Host.StepSeconds(3.9f);
        Assert.False(projectile.IsDestroyed);
        level.Host.StepSeconds(0.15f);
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void CannonBall_IsConstructedByPlainInstantiation_BeforeItCanBeDestroyed()
    {
        using var level = new CannonScenes { WithCannon = false }.Load();
        // Taken before the spawn, because the level itself may already have listeners; the checks
        // compare against this count, not zero.
        var listeners = level.Level.OnLevelFailed.ListenerCount;

        var projectile = Spawn(level, new Vector3(0f, 0.5f, 1f));
        // Injected inside the instantiation call: its level-failed listener is already there.
        Assert.Equal(listeners + 1, level.Level.OnLevelFailed.ListenerCount);

        projectile.Destroy();
        // The step lets the destruction run its course, after which the projectile must have taken
        // its listener off again.
        level.Host.Step();
        Assert.True(projectile.IsDestroyed);
        Assert.Equal(listeners, level.Level.OnLevelFailed.ListenerCount);
    }

    [Fact]
    public void CannonBall_IsDestroyed_WhenTheLevelFailsOrTheCastleIsBuilt()
    {
        using var level = new CannonScenes { WithCannon = false }.Load();
        var first = Spawn(level, new Vector3(0f, 0.5f, 1f));
        var second = Spawn(level, new Vector3(1f, 0.5f, 1f));
        level.Host.Step();

        level.Level.FailLevel();
        level.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);

        var third = Spawn(level, new Vector3(0f, 0.5f, 1f));
        level.Host.Step();
        // Raised directly, so the projectile's reaction is tested without laying any bricks.
        Castle.OnCastleBuilt.Raise();
        level.Host.Step();
        Assert.True(third.IsDestroyed);
    }

    [Fact]
    public void CannonBall_ConvertsWhenItLeavesTheGate_NotWhenItEnters()
    {
        // The gate's volume spans z 4..6; the projectile's box is 0.3 deep.
        using var level = new CannonScenes().Gate(Operator.Multiply, 3, 4f, depth: 2f).Load();
        var updates = CountCastleUpdates(level);
        var projectile = Spawn(level, new Vector3(0.4f, 0.5f, 2f));

        // At z 5.5 the projectile is well inside the volume, so a conversion on entry would
        // already have shown up as a castle update.
        Assert.True(level.Host.StepUntil(() => projectile.Transform.Position.Z > 5.5f, 120));
        Assert.False(projectile.IsDestroyed);
        Assert.Equal(0, updates());

        Assert.True(level.Host.StepUntil(() => projectile.IsDestroyed, 60));
        // The rear face clears the gate when the centre is at 6 + 0.15 = 6.15; the 0.2 taken off
        // allows for the coarseness of the steps.
        Assert.True(projectile.Transform.Position.Z >= 6f + 0.15f - 0.2f);
        // The whole row went to the castle in the frame of the exit.
        Assert.Equal(3, updates());
    }

    [Fact]
    public void CannonBall_ConvertsOnce_WhenItLeavesTwoGateVolumesInOneFrame()
    {
        using var level = new CannonScenes()
            .Gate(Operator.Multiply, 3, 4f, depth: 2f, name: "Times3")
            .Gate(Operator.Add, 2, 5f, depth: 1f, name: "Plus2")
            .Load();
        var updates = CountCastleUpdates(level);
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 2f));

        // Both volumes end at z = 6: the projectile leaves them in the same physics step.
        Assert.True(level.Host.StepUntil(() => projectile.IsDestroyed, 180));
        // Extra frames give a second conversion time to show up before the count is read.
        level.Host.StepFrames(10);
        // Which gate is handled first is left open: Times3 gives 3 updates and Plus2 gives 2,
        // while converting at both would give 5.
        Assert.InRange(updates(), 2, 3);
    }

    [Theory]
    [InlineData(Operator.Subtract, 2)]
    [InlineData(Operator.Divide, 3)]
    [InlineData(Operator.Multiply, 0)]
    public void CannonBall_VanishesWithoutBricks_AtABadGate_WhichStillPunches(Operator op, int value)
    {
        using var level = new CannonScenes().Gate(op, value, 4f).Load();
        var gate = level.Host.Find<ArithmeticOperatorItem>()!;
        var updates = CountCastleUpdates(level);
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 2f));
        var scales = new List<Vector3>();

        // The condition runs as the frames are stepped, so it doubles as a sampler that records
        // the gate's scale along the flight.
        Assert.True(level.Host.StepUntil(() =>
        {
            scales.Add(gate.Transform.LocalScale);
            return projectile.IsDestroyed;
        }, 120));
        // One more sample, since the punch may first show in the frame after the projectile is
        // gone.
        level.Host.Step();
        scales.Add(gate.Transform.LocalScale);

        Assert.Equal(0, updates());
        Assert.DoesNotContain(level.Host.Scenes.AllRootObjects(), o => o.Name == "CastleBrick");
        // The punch has to change x while y stays at 1; one such sample among those recorded is
        // enough.
        Assert.Contains(scales, s => MathF.Abs(s.X - 1f) > 1e-4f && s.Y == 1f);
        // Time for the punch to end, after which the gate must be back at its full scale.
        level.Host.StepSeconds(0.2f);
        AssertClose(Vector3.One, gate.Transform.LocalScale, 1e-4f);
    }

    [Fact]
    public void CannonBall_FlipsAndJumpsBackOntoTheCannon_WhenItHitsAnObstacle()
    {
        using var level = new CannonScenes().Obstacle(3f).Load();
        level.Host.Step();
        var cannon = level.Cannon;
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 1f));

        // The first tilt marks the hit, because the projectile flies upright until then.
        Assert.True(level.Host.StepUntil(() => !IsUpright(projectile), 120));
        var hitTime = Clock.Time;
        level.Host.StepSeconds(0.4f);
        // Upside down after 0.375 s: the rotation (-180, 0, 0).
        var up = projectile.Transform.Up;
        Assert.True(up.Y < -0.99f, $"up is {up}");
        // Damage belongs to the landing, not the hit: the bar is still full in mid-jump and drops
        // to 0.9 once the projectile reaches the cannon.
        Assert.Equal(1f, level.HealthBar.Value, 5);

        Assert.True(level.Host.StepUntil(() => projectile.IsDestroyed, 30));
        // The whole jump is timed from the first tilted frame, so the range leaves room for whole
        // frames.
        Assert.InRange(Clock.Time - hitTime, 0.7f, 0.8f);
        AssertClose(cannon.Transform.Position, projectile.Transform.Position, 0.1f);
        Assert.Equal(0.9f, level.HealthBar.Value, 5);
    }

    [Fact]
    public void CannonBall_BouncesAndDamagesOnce_WhenItTouchesTwoObstaclesAtOnce()
    {
        // Two obstacles side by side; the projectile flies along the seam between them.
        using var level = new CannonScenes().Obstacle(3f).Obstacle(3f).Load();
        var obstacles = level.Host.Scenes.AllRootObjects().Where(o => o.Name == "Obstacle").ToList();
        // Both obstacles were created at the same place; moving them 2 units to either side puts
        // the seam at x = 0, on the projectile's path.
        obstacles[0].Transform.Position += new Vector3(-2f, 0f, 0f);
        obstacles[1].Transform.Position += new Vector3(2f, 0f, 0f);
        level.Host.Step();
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 1f));

        Assert.True(level.Host.StepUntil(() => projectile.IsDestroyed, 120));
        // A second bounce would have landed within this second, so its damage would be visible
        // below.
        level.Host.StepSeconds(1f);
        // One hit costs 0.1; counting both obstacles would leave 0.8.
        Assert.Equal(0.9f, level.HealthBar.Value, 5);
    }

    [Fact]
    public void CannonBall_DealsNoDamage_WhenTheCannonIsGone()
    {
        using var level = new CannonScenes().Obstacle(3f).Load();
        level.Host.Step();
        var cannon = level.Cannon;
        var early = Spawn(level, new Vector3(0f, 0.5f, 1f));
        // Waiting for the tilt makes sure the bounce is under way before the cannon is removed.
        Assert.True(level.Host.StepUntil(() => !IsUpright(early), 120));

        // Gone mid-bounce: the landing finds no cannon.
        cannon.SceneObject.Destroy();
        Assert.True(level.Host.StepUntil(() => early.IsDestroyed, 60));
        Assert.Null(global::Cannon.Instance);

        // Hitting the obstacle with no cannon at all: gone at once.
        var late = Spawn(level, new Vector3(0f, 0.5f, 1f));
        Assert.True(level.Host.StepUntil(() => late.IsDestroyed, 120));
        // It got as far as the obstacle at z 3, so the hit ended it and not the missing cannon at
        // launch.
        Assert.True(late.Transform.Position.Z > 2.5f);
    }

    [Fact]
    public void CannonBall_CutShortMidBounce_DealsNoDamage()
    {
        using var level = new CannonScenes().Obstacle(3f).Load();
        level.Host.Step();
        var projectile = Spawn(level, new Vector3(0f, 0.5f, 1f));
        Assert.True(level.Host.StepUntil(() => !IsUpright(projectile), 120));

        // Ends the projectile during the jump, before the landing that would deal the damage.
        Castle.OnCastleBuilt.Raise();
        // Longer than the jump of about 0.75 s, so a landing that still went ahead would have
        // lowered the bar.
        level.Host.StepSeconds(1f);

        Assert.True(projectile.IsDestroyed);
        Assert.Equal(1f, level.HealthBar.Value, 5);
    }

    /// <summary>
    /// Needs a loaded level, since the prefab comes from the current LevelSettings; the projectile
    /// is live at once and flies with the next steps.
    /// </summary>
    private static CannonBall Spawn(LevelFixture level, Vector3 position) =>
        Instantiation.Instantiate(LevelSettings.Instance!.CannonBricks[0], position, Quaternion.Identity).GetComponent<CannonBall>()!;

    /// <summary>
    /// An up component of 0.999 allows a tilt of roughly 2.5 degrees, so rounding does not count as
    /// a hit.
    /// </summary>
    private static bool IsUpright(CannonBall projectile) => projectile.Transform.Up.Y > 0.999f;

    /// <summary>
    /// Counts from the moment of the call, so call it before spawning. The returned function reads
    /// the running count each time it is invoked.
    /// </summary>
    private static Func<int> CountCastleUpdates(LevelFixture level)
    {
        var count = 0;
        Castle.OnCastleUpdated.AddListener(Count);
        // The event is static and outlives the level, so the listener is taken off when the scene
        // unloads; otherwise it would go on counting in later tests.
        level.Host.Scenes.SceneUnloaded.AddListener(_ => Castle.OnCastleUpdated.RemoveListener(Count));
        return () => count;

        void Count() => count++;
    }
}
