/*
 * Plays the shipped levels with a scripted pointer to show that they can be won with care and,
 * after the first, are lost by simply holding on. The careful player asks LaneForecast before each
 * frame whether a shot would hit an obstacle, and another test compares those forecast poses with
 * the real obstacles, so the win test leans on that one. Both forecast and gate checks measure
 * time from Clock.Time read straight after Load, before any step; reading it later would shift
 * every expected pose.
 */
using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class LevelPlayTests
{
    private const int MinuteOfFrames = 60 * 60;

    public static TheoryData<int> ShippedLevels() => LevelScenesTests.ShippedLevels();

    public static TheoryData<int> LevelsAfterTheFirst()
    {
        var data = new TheoryData<int>();
        // The first level is left out because holding the pointer wins it, as the test from boot
        // shows, while this data feeds the test that expects holding to lose.
        foreach (var number in new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Select(l => l.Number).Where(n => n > 1))
        {
            data.Add(number);
        }
        return data;
    }

    public static TheoryData<int> LevelsWithASlidingGate()
    {
        var data = new TheoryData<int>();
        // Only gates that move qualify; a level whose gates merely turn or stand still is skipped.
        foreach (var level in new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Where(l => l.Gates.Any(g => g.Motion is { Kind: MotionKind.Move })))
        {
            data.Add(level.Number);
        }
        return data;
    }

    [Fact]
    public void FirstLevel_FromBoot_WithThePointerHeld_BuildsTheCastle()
    {
        using var run = GameLevel.Shipped().FromBoot().PointerHeld().Load();

        var built = run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true }, MinuteOfFrames);

        Assert.True(built, $"castle has {Castle.Instance?.CreatedBrickCount} of {Castle.Instance?.TotalBrickCount} bricks after a minute");
        Assert.Equal("Level01", run.Host.Scenes.ActiveScene.Name);
        Assert.True(run.Level.IsLevelStarted);
        Assert.False(run.Level.IsLevelFailed);
        // Full health means that not one shot was lost to an obstacle on the way.
        Assert.Equal(100f, Cannon.Instance!.GetHealth());
        Assert.True(Castle.Instance!.CreatedBrickCount >= Castle.Instance.TotalBrickCount);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Level_IsWon_ByAPlayerWhoLetsGoWhileAnObstacleBlocksTheLane(int number)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[number - 1];
        // The margin widens the shot's footprint by a quarter unit on either side, across and
        // along the lane, so this player lets go for near misses too.
        var forecast = new LaneForecast(level, margin: 0.25f);
        using var run = GameLevel.Shipped().Level(number).Load();
        var motionStart = Clock.Time;

        run.Host.StepUntil(() =>
        {
            // Hands off until the menu's buttons are pressed: a finger already down would be the tap-to-play's.
            if (!run.Level.IsLevelStarted || forecast.ShotWouldBounce(Clock.Time - motionStart + Clock.DeltaTime))
            {
                run.Host.Input.Release();
            }
            else
            {
                run.Host.Input.Hold();
            }
            return Castle.Instance is { IsCastleBuilt: true } || run.Level.IsLevelFailed;
        }, 3 * MinuteOfFrames);

        Assert.False(run.Level.IsLevelFailed, $"the cannon broke with {Castle.Instance?.CreatedBrickCount} of {Castle.Instance?.TotalBrickCount} bricks built");
        Assert.True(Castle.Instance!.IsCastleBuilt, $"castle has {Castle.Instance.CreatedBrickCount} of {Castle.Instance.TotalBrickCount} bricks after three minutes");
        // Going by the message, a lost shot costs ten health, so three of them leave 100 - 30 =
        // 70, which still passes.
        Assert.True(Cannon.Instance!.GetHealth() >= 70f, "the careful player lost more than three shots to obstacles");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void LevelObstacles_StandWhereTheForecastSays(int number)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[number - 1];
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).Load();
        var motionStart = Clock.Time;
        // The index in the scene object's name is the obstacle's place in the level file, which
        // pairs it with its definition below. Single throws if a name is missing or found twice.
        var obstacles = Enumerable.Range(0, level.Obstacles.Count).Select(i => run.RootsNamed($"Obstacle{i}").Single()).ToList();

        for (var frame = 0; frame < 300; frame++)
        {
            run.Host.Step();
            for (var i = 0; i < obstacles.Count; i++)
            {
                var (position, angle) = LaneForecast.PoseAt(level.Obstacles[i], Clock.Time - motionStart);
                Assert.True(Vector3.Distance(position, obstacles[i].Transform.Position) < 0.15f,
                    $"obstacle {i} at {obstacles[i].Transform.Position}, forecast {position} ({Clock.Time - motionStart:F3} s)");
                var turned = EulerAngles.ToQuaternion(new Vector3(0f, angle, 0f));
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The dot product is the cosine of half the angle between the two, so 0.995 allows
                // about 11.5 degrees of difference.
                Assert.True(MathF.Abs(Quaternion.Dot(turned, obstacles[i].Transform.Rotation)) > 0.995f,
                    $"obstacle {i} turned {obstacles[i].Transform.EulerAnglesDegrees.Y}, forecast {angle % 360f}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelsWithASlidingGate))]
    public void MovingGates_KeepToTheirMotion_WhileShotsPassThroughThem(int number)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[number - 1];
        using var run = GameLevel.Shipped().Level(number).Load();
        var motionStart = Clock.Time;
        // The index is taken before the filter because the scene names gates by their place among
        // all gates: the first gate, adding 1, is Gate0Add1. Filtering first would renumber them
        // and look up the wrong objects.
        var moving = level.Gates.Select((gate, i) => (Definition: gate, Object: run.RootsNamed($"Gate{i}{gate.Operator}{gate.Value}").Single()))
            .Where(g => g.Definition.Motion is { Kind: MotionKind.Move })
            .ToList();
        Assert.NotEmpty(moving);
        // Counts castle updates as proof that shots got through the gates; without any, the
        // position checks would say nothing about gates being hit.
        var updates = 0;
        void OnUpdated() => updates++;
        Castle.OnCastleUpdated.AddListener(OnUpdated);
        run.Host.Input.Hold();

        // Until the cannon breaks (a lost level freezes the gates), a gate's squash at every shot leaves its slide alone;
        // the first shots reach the gates at the far end of the lane after some four seconds.
        for (var frame = 0; frame < 480 && !run.Level.IsLevelFailed; frame++)
        {
            run.Host.Step();
            var t = Clock.Time - motionStart;
            foreach (var (definition, gate) in moving)
            {
                var motion = definition.Motion!;
                // A slide runs there and back, with odd loops going backward. With a motion time
                // of 2, t = 3 gives one finished loop and a fraction of 0.5, so the gate is on its
                // way back; t = 5 gives two loops and it is moving forward again.
                var loops = MathF.Floor(t / motion.Time);
                var eased = Easing.Evaluate(Enum.Parse<Ease>(motion.Ease), t / motion.Time - loops);
                var expected = Vector3.Lerp(definition.Position, motion.To, ((int)loops & 1) == 1 ? 1f - eased : eased);
                Assert.True(Vector3.Distance(expected, gate.Transform.Position) < 0.15f,
                    $"gate {gate.Name} at {gate.Transform.Position}, its motion says {expected} ({t:F3} s, {updates} bricks dispatched)");
            }
        }
        Castle.OnCastleUpdated.RemoveListener(OnUpdated);
        Assert.True(updates > 0, "no shot turned into bricks");
    }

    [Theory]
    [MemberData(nameof(LevelsAfterTheFirst))]
    public void LaterLevel_BreaksTheCannon_WhenThePointerIsHeldThroughout(int number)
    {
        using var run = GameLevel.Shipped().Level(number).PointerHeld().Load();

        // A finished castle ends the wait too, so a level that holding can win fails at once
        // below, with its brick count in the message.
        run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true } || run.Level.IsLevelFailed, 3 * MinuteOfFrames);

        Assert.True(run.Level.IsLevelFailed, $"holding throughout built {Castle.Instance?.CreatedBrickCount} of {Castle.Instance?.TotalBrickCount} bricks without losing the cannon");
    }
}
