using BrickKeep.Engine.Effects;
namespace BrickKeep.Game.Tests.GameTests.CannonTests;

public class CannonTests
{
    // Frame steps that are exact in binary, so the cool-down expires in a known frame: with 1/32 s, 0.1 s is
    // reached after 4 frames (0.125) and 0.05 s after 2; with 1/64 s after 7 and 4.
    [Theory]
    [InlineData(1f / 32f, 5, 3)]
    [InlineData(1f / 64f, 8, 5)]
    public void Cannon_FiresOncePerCoolDownPlusOneFrame_WhileHeldAndDuringPowerUp(float step, int normalInterval, int powerUpInterval)
    {
        using var level = new CannonScenes().Load();
        level.Start();
        level.Host.Input.Hold();

        // The interval is the number of frames that reach the cool-down plus one: at 1/32 s, 4
        // frames make 0.125 s and pass 0.1 s, so 4 + 1 = 5. The 40 frames then hold shots at 0, 5,
        // 10 and so on up to 35.
        var normal = level.StepCountingShots(40, step);
        Assert.All(normal, count => Assert.InRange(count, 0, 1));
        var frames = LevelFixture.ShotFrames(normal);
        Assert.Equal(0, frames[0]);
        Assert.All(Intervals(frames), interval => Assert.Equal(normalInterval, interval));

        PowerUpManager.Instance!.OnCannonPowerUpActivated.Raise();
        var fast = LevelFixture.ShotFrames(level.StepCountingShots(40, step));
        // The first shot after the switch can still depend on a cool-down begun before it, so
        // intervals are measured from the second shot on.
        Assert.All(Intervals(fast.Skip(1).ToList()), interval => Assert.Equal(powerUpInterval, interval));

        PowerUpManager.Instance!.OnCannonPowerUpDeactivated.Raise();
        var back = LevelFixture.ShotFrames(level.StepCountingShots(40, step));
        Assert.All(Intervals(back.Skip(1).ToList()), interval => Assert.Equal(normalInterval, interval));

        // The flash keeps the normal cool-down as its duration whatever the power-up does.
        Assert.Equal(0.1f, MuzzleFlash(level).Duration, 5);
    }

    [Fact]
    public void Cannon_FiresWhileSpaceIsHeld_JustAsWhileThePointerIs()
    {
        // Each run gets its own level with the same default seed and returns 52 counts: 0 to 29
        // held, 30 to 49 released, 50 and 51 held again. The two inputs can therefore be compared
        // frame by frame.
        List<int> Shots(Action<ScriptedInput> hold, Action<ScriptedInput> release)
        {
            using var level = new CannonScenes().Load();
            level.Start();
            hold(level.Host.Input);
            var shots = level.StepCountingShots(30, 1f / 60f).ToList();
            release(level.Host.Input);
            shots.AddRange(level.StepCountingShots(20, 1f / 60f));
            hold(level.Host.Input);
            shots.AddRange(level.StepCountingShots(2, 1f / 60f));
            return shots;
        }

        var byPointer = Shots(i => i.Hold(), i => i.Release());
        var bySpace = Shots(i => i.HoldKey(Key.Space), i => i.ReleaseKey(Key.Space));

        Assert.Equal(byPointer, bySpace);
        Assert.True(bySpace.Take(30).Sum() >= 3);
        Assert.Equal(0, bySpace.Skip(30).Take(20).Sum());
        Assert.Equal(1, bySpace[50]); // a new press fires at once
    }

    // The shots of each frame, at 60 frames a second, while the pointer is down in the frames <paramref name="down"/>
    // says; with <paramref name="powerUp"/> the cannon's power-up runs throughout.
    private static int[] ShotsWhile(Func<int, bool> down, int frames, bool powerUp = false)
    {
        using var level = new CannonScenes().Load();
        level.Start();
        var shots = new List<int>();
        for (var frame = 0; frame < frames; frame++)
        {
            if (powerUp && frame == 1)
            {
                // From the cannon's first frame on, once it listens; the first shot has no cool-down before it.
                PowerUpManager.Instance!.OnCannonPowerUpActivated.Raise();
            }
            if (down(frame))
            {
                level.Host.Input.Hold();
            }
            else
            {
                level.Host.Input.Release();
            }
            shots.AddRange(level.StepCountingShots(1, 1f / 60f));
        }
        return shots.ToArray();
    }

    [Fact]
    public void Cannon_NewPressWhileCooling_FiresAtOnce_AndTakesTheShotFromTheNextCoolDown()
    {
        // Holding fires every seventh frame: the frame after the cool-down has run out.
        Assert.Equal(new[] { 0, 7, 14 }, LevelFixture.ShotFrames(ShotsWhile(_ => true, 20)));
        // Let go in the middle of the cool-down and press again: the press fires in its first frame, and the held
        // pointer's next shot comes a whole cool-down after the one it would have fired.
        Assert.Equal(new[] { 0, 3, 14 }, LevelFixture.ShotFrames(ShotsWhile(frame => frame != 1 && frame != 2, 20)));
        // A second quick press while that debt is owed waits for the cool-down, as holding does.
        Assert.Equal(new[] { 0, 3, 14 }, LevelFixture.ShotFrames(ShotsWhile(frame => frame is 0 or 3 or 5 or >= 7, 20)));
        // Let go for longer than the cool-down: the next press fires in its first frame and owes nothing.
        Assert.Equal(new[] { 0, 10, 17 }, LevelFixture.ShotFrames(ShotsWhile(frame => frame == 0 || frame >= 10, 20)));
    }

    // Four seconds of presses: the pointer is down <paramref name="downFrames"/> frames in every
    // <paramref name="period"/>. Holding fires 35 shots in them (60 with the power-up).
    [Theory]
    [InlineData(1, 1, false, 35)]    // held
    [InlineData(2, 1, false, 35)]    // thirty taps a second
    [InlineData(6, 3, false, 35)]    // ten taps a second, a quick finger
    [InlineData(7, 1, false, 35)]    // one short tap a cool-down
    [InlineData(8, 4, false, 30)]    // seven and a half taps a second: one shot a tap
    [InlineData(12, 6, false, 20)]   // five taps a second: one shot a tap
    [InlineData(1, 1, true, 60)]     // held with the power-up
    [InlineData(2, 1, true, 61)]     // thirty taps a second with the power-up: the one shot ahead shows
    [InlineData(6, 3, true, 40)]     // ten taps a second with the power-up: one shot a tap
    public void Cannon_Tapped_FiresAsOftenAsHeld_NeverMoreThanAShotAhead(int period, int downFrames, bool powerUp, int expected)
    {
        const int Frames = 240;
        bool Down(int frame) => frame % period < downFrames;
        var held = ShotsWhile(_ => true, Frames, powerUp);
        var tapped = ShotsWhile(Down, Frames, powerUp);

        Assert.Equal(expected, tapped.Sum());
        Assert.All(LevelFixture.ShotFrames(tapped), frame => Assert.True(Down(frame), $"a shot in frame {frame}, with the pointer up"));
        int heldSoFar = 0, tappedSoFar = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            heldSoFar += held[frame];
            tappedSoFar += tapped[frame];
            Assert.True(tappedSoFar <= heldSoFar + 1, $"{tappedSoFar} shots by frame {frame}, holding fired {heldSoFar}");
        }
    }

    [Fact]
    public void Cannon_DoesNotFire_BeforeTheLevelStartsOrAfterItFails()
    {
        using var level = new CannonScenes().Load();
        // The pointer stays held throughout, so the level's state alone decides: nothing before
        // the start, a shot in the first started frame, nothing after the failure.
        level.Host.Input.Hold();
        Assert.All(level.StepCountingShots(10, 1f / 60f), count => Assert.Equal(0, count));

        level.Start();
        Assert.Equal(1, level.StepCountingShots(1, 1f / 60f)[0]);

        level.Level.FailLevel();
        Assert.All(level.StepCountingShots(20, 1f / 60f), count => Assert.Equal(0, count));
    }

    [Fact]
    public void Cannon_StopsFiring_InTheFrameTheCastleIsBuilt()
    {
        using var level = new CannonScenes { CastleSlots = 1 }.Load();
        level.Start();
        level.Host.Input.Hold();
        Assert.NotEmpty(LevelFixture.ShotFrames(level.StepCountingShots(10, 1f / 60f)));
        // Shots must be in flight here, or the empty list checked after the castle completes would
        // prove nothing.
        Assert.NotEmpty(level.Projectiles);

        // A block standing on the castle's only slot lands at the next tween update and completes the castle.
        var slot = level.Castle.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        // The local point (-1, 0, 0) is where CannonScenes puts slot 0: (0 % 4) * 0.7 - 1 = -1.
        var block = Instantiation.Instantiate(CannonScenes.CastleBrickTemplate(), slot, Quaternion.Identity);
        block.SetActive(false);
        level.Castle.Build(new List<SceneObject> { block });
        // The wait stops in the very frame that completes the castle, and the projectiles are
        // checked with no further step.
        Assert.True(level.Host.StepUntil(() => level.Castle.IsCastleBuilt, 5));

        // Every projectile in flight went at the end of that frame, and the held pointer fires no more.
        Assert.Empty(level.Projectiles);
        Assert.All(level.StepCountingShots(30, 1f / 60f), count => Assert.Equal(0, count));
    }

    [Fact]
    public void Cannon_LaysStemsAtMultiplesOf36Degrees_UpTo252()
    {
        // Two hundred stems leave ample room for all eight angles to turn up, and the fixed seed
        // makes the run repeatable.
        using var level = new CannonScenes { MaxStemCount = 200 }.Load(seed: 7);
        level.Host.Step();

        // The container also holds the WoodCut effect, so the stems are picked by name. They come
        // in the order they were laid, which ties index k to its place.
        var stems = level.Stems.Children.Where(c => c.SceneObject.Name.StartsWith("Stem", StringComparison.Ordinal)).ToList();
        Assert.Equal(200, stems.Count);
        var angles = new HashSet<int>();
        for (var k = 0; k < stems.Count; k++)
        {
            AssertClose(new Vector3(0f, 0f, k * -3.9f), stems[k].LocalPosition);
            var euler = stems[k].LocalEulerAngles;
            Assert.Equal(0f, EulerAngles.Wrap180(euler.X), 3);
            Assert.Equal(0f, EulerAngles.Wrap180(euler.Y), 3);
            // Euler angles come back as floats, so they are rounded before the exact test. 288 and
            // 324 would pass as multiples of 36 too; the set compared at the end rules them out.
            var z = (int)MathF.Round(euler.Z);
            Assert.Equal(0, z % 36);
            angles.Add(z % 360);
        }
        Assert.Equal(new[] { 0, 36, 72, 108, 144, 180, 216, 252 }, angles.Order());
    }

    [Fact]
    public void Cannon_RecyclesExactlyOneStem_AtEveryFourthPush()
    {
        using var level = new CannonScenes().Load();
        level.Start();
        level.Host.Step();
        var start = level.Stems.LocalPosition;
        var firstStems = StemObjects(level);
        Assert.Equal(5, firstStems.Count);

        for (var shot = 1; shot <= 3; shot++)
        {
            FireAndSettle(level);
        }
        // Each shot pushes the log 1 forward, so three give 3.0 and recycle nothing.
        AssertClose(start + new Vector3(0f, 0f, 3f), level.Stems.LocalPosition);
        Assert.Equal(firstStems, StemObjects(level));

        FireAndSettle(level);
        // d = 4.0: the front stem goes, one joins at the back, and the log is pulled back by 0.1.
        AssertClose(start + new Vector3(0f, 0f, 3.9f), level.Stems.LocalPosition);
        var afterFourth = StemObjects(level);
        Assert.True(firstStems[0].IsDestroyed);
        Assert.Equal(firstStems.Skip(1), afterFourth.Take(4));
        // The new stem takes place 5 of the container's own row, 5 * -3.9 = -19.5, behind the stem
        // at place 4 and not where the front one was.
        AssertClose(new Vector3(0f, 0f, 5 * -3.9f), afterFourth[4].Transform.LocalPosition);

        // Measured from the recycled position again: the eighth push recycles the next one.
        for (var shot = 5; shot <= 8; shot++)
        {
            FireAndSettle(level);
        }
        // 3.9 + 4 pushes of 1 - 0.1 for the second recycling = 7.8.
        AssertClose(start + new Vector3(0f, 0f, 7.8f), level.Stems.LocalPosition);
        var afterEighth = StemObjects(level);
        Assert.Equal(5, afterEighth.Count);
        Assert.Equal(afterFourth.Skip(1), afterEighth.Take(4));
        AssertClose(new Vector3(0f, 0f, 6 * -3.9f), afterEighth[4].Transform.LocalPosition);
    }

    [Fact]
    public void Cannon_CompletesTheRunningPush_BeforeTheNextShotPushes()
    {
        using var level = new CannonScenes().Load();
        level.Start();
        level.Host.Step();
        var start = level.Stems.LocalPosition;
        var firstStems = StemObjects(level);
        for (var shot = 1; shot <= 3; shot++)
        {
            FireAndSettle(level);
        }

        // The fourth push is still running when the fifth shot comes, as soon as the cool-down lets it.
        var input = level.Host.Input;
        input.Hold();
        level.Host.Step();
        input.Release();
        level.Host.StepFrames(6);
        Assert.True(level.Stems.LocalPosition.Z < start.Z + 3.99f);
        input.Hold();
        level.Host.StepFrames(2);
        input.Release();

        // The fifth shot first completed the fourth push, recycling its stem and stopping the wood cut...
        Assert.True(firstStems[0].IsDestroyed);
        Assert.InRange(level.Stems.LocalPosition.Z, start.Z + 3.9f, start.Z + 4.9f);
        // ...and then pushed on from the completed, recycled position.
        level.Host.StepSeconds(0.3f);
        AssertClose(start + new Vector3(0f, 0f, 4.9f), level.Stems.LocalPosition);
        Assert.Equal(5, StemObjects(level).Count);
    }

    [Fact]
    public void Cannon_TurnsItsNeck20Degrees_WithEveryShot()
    {
        using var level = new CannonScenes().Load();
        level.Start();
        var neck = level.Cannon.SceneObject.FindChild("Neck")!.Transform;
        var input = level.Host.Input;
        // Three shots in quick succession, as fast as the cool-down lets taps fire: each completes the previous
        // turn before adding its own.
        for (var shot = 0; shot < 3; shot++)
        {
            input.Hold();
            level.Host.Step();
            input.Release();
            level.Host.StepFrames(7);
        }
        level.Host.StepSeconds(0.3f);
        Assert.Equal(60f, neck.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Cannon_ShowsItsStems_WhenActivated()
    {
        using var level = new CannonScenes().Load();
        level.Stems.SceneObject.SetActive(false);
        level.Cannon.ActivateStem();
        Assert.True(level.Stems.SceneObject.ActiveSelf);
    }

    // Either ten real bounces off an obstacle (with the pointer held until the level is lost) or twelve direct
    // hits of 10, the last two of which find the cannon dead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cannon_DiesOnce_AtTheTenthHit_WithTheMeterFallingByTenths(bool bounced)
    {
        var scenes = new CannonScenes();
        using var level = (bounced ? scenes.Obstacle(3f) : scenes).Load();
        level.Start();
        level.Host.Step();
        var readings = new List<float>();
        level.HealthBar.OnValueChanged.AddListener(readings.Add);
        var failures = 0;
        level.Level.OnLevelFailed.AddListener(() => failures++);
        using var console = ConsoleCapture.Install();

        if (bounced)
        {
            level.Host.Input.Hold();
            Assert.True(level.Host.StepUntil(() => level.Level.IsLevelFailed, 60 * 10));
            level.Host.StepSeconds(2f);
            Assert.Empty(level.Projectiles);
        }
        else
        {
            for (var hit = 0; hit < 12; hit++)
            {
                level.Cannon.GetDamage(10f);
                level.Host.StepSeconds(Cannon.HitGraceTime);
            }
        }

        Assert.Equal(Enumerable.Range(0, 10).Select(i => (9 - i) / 10f), readings, new FloatComparer(1e-5f));
        Assert.Equal(1, failures);
        Assert.True(level.Level.IsLevelFailed);
        Assert.Equal(1, console.Lines.Count(l => l == "Player dies"));
    }

    [Fact]
    public void Cannon_HitsWithinTheGraceOfALostTenth_CostNothing()
    {
        using var level = new CannonScenes().Load();
        level.Start();
        level.Host.Step();

        // A stream of shots coming back at once, as from one pass of a crate: one tenth.
        for (var i = 0; i < 10; i++)
        {
            level.Cannon.GetDamage(10f);
            level.Host.StepSeconds(Cannon.HitGraceTime / 12f);
        }
        Assert.Equal(90f, level.Cannon.Health);

        level.Host.StepSeconds(Cannon.HitGraceTime);
        level.Cannon.GetDamage(10f);
        Assert.Equal(80f, level.Cannon.Health);
    }

    [Fact]
    public void Cannon_ShakesOnEveryHit_AndKeepsItsSize_WhenHitsOverlap()
    {
        using var level = new CannonScenes().Load();
        level.Start();
        level.Host.Step();
        var cannon = level.Cannon.Transform;
        var shaken = false;
        // Nine hits of 10 stop one short of the ten that kill, so the cannon shakes without dying.
        // Four frames between hits let the next one land during a shake.
        for (var hit = 0; hit < 9; hit++)
        {
            level.Cannon.GetDamage(10f);
            for (var frame = 0; frame < 4; frame++)
            {
                level.Host.Step();
                shaken |= Vector3.Distance(Vector3.One, cannon.LocalScale) > 1e-3f;
            }
        }
        level.Host.StepSeconds(0.5f);

        Assert.True(shaken);
        AssertClose(Vector3.One, cannon.LocalScale, 1e-4f);
    }

    [Fact]
    public void Cannon_BreaksApart_WhenItDies()
    {
        using var level = new CannonScenes { DeathEffectDuration = 1f }.Load();
        level.Start();
        level.Host.Step();
        var cannonObject = level.Cannon.SceneObject;
        var nozzle = cannonObject.FindChild("Nozzle")!.GetComponent<Rigidbody>()!;
        var wheel = cannonObject.FindChild("Wheel")!;

        // One blow of 100 equals the ten hits of 10 that kill. The bodies are read before any
        // step, so they must be released inside GetDamage.
        level.Cannon.GetDamage(100f);

        Assert.False(nozzle.IsKinematic);
        Assert.False(wheel.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(wheel.GetComponent<Collider>()!.IsTrigger);
        level.Host.Step(0.02f);
        // Thrown off to either side: the nozzle along its right axis, the wheel against it.
        Assert.True(nozzle.Velocity.X > 0.1f);
        Assert.True(wheel.GetComponent<Rigidbody>()!.Velocity.X < -0.1f);

        var effect = level.Host.Find<ParticleEffect>();
        Assert.NotNull(effect);
        AssertClose(cannonObject.Transform.Position, effect.Transform.Position);
        // 0.02 + 0.9 = 0.92 s is still within the effect's duration of 1 s; the next 0.15 s brings
        // it to 1.07 s, past the end.
        level.Host.StepSeconds(0.9f);
        Assert.False(effect.SceneObject.IsDestroyed);
        level.Host.StepSeconds(0.15f);
        Assert.True(effect.SceneObject.IsDestroyed);
    }

    [Fact]
    public void CannonAutoBullet_FliesForwardAtItsSpeed_AndGoesAfterItsTime()
    {
        CannonAutoBullet? bullet = null;
        using var level = new CannonScenes { WithCannon = false }.With(_ =>
        {
            var bulletObject = new SceneObject("AutoBullet");
            var body = bulletObject.AddComponent<Rigidbody>();
            body.UseGravity = false;
            bulletObject.AddComponent<SphereCollider>().Radius = 0.1f;
            bullet = bulletObject.AddComponent<CannonAutoBullet>().SetSpeed(3f);
        }).Load();

        level.Host.StepSeconds(1f);
        Assert.Equal(3f, bullet!.GetComponent<Rigidbody>()!.Velocity.Z, 2);
        Assert.InRange(bullet.Transform.Position.Z, 2.7f, 3.1f);
        level.Host.StepSeconds(0.9f);
        Assert.False(bullet.SceneObject.IsDestroyed);
        level.Host.StepSeconds(0.2f);
        Assert.True(bullet.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Fires exactly one shot: the press fires in its first frame, and the release before the wait
    /// keeps a second from following. The 0.25 s lets the push finish, so the log is measured at
    /// rest.
    /// </summary>
    private static void FireAndSettle(LevelFixture level)
    {
        level.Host.Input.Hold();
        level.Host.Step();
        level.Host.Input.Release();
        level.Host.StepSeconds(0.25f);
    }

    /// <summary>
    /// Returns the stems in child order, front one first, which the recycling tests rely on when
    /// they index or skip them.
    /// </summary>
    private static List<SceneObject> StemObjects(LevelFixture level) =>
        level.Stems.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("Stem", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The cannon carries a second particle system, WoodCut, so the flash is picked by name.
    /// </summary>
    private static ParticleSystem MuzzleFlash(LevelFixture level) =>
        level.Cannon.SceneObject.GetComponentsInChildren<ParticleSystem>().First(p => p.SceneObject.Name == "MuzzleFlash");

    /// <summary>
    /// Pairs each shot frame with the next: 0, 5, 10 gives 5, 5. Fewer than two frames give an
    /// empty list.
    /// </summary>
    private static List<int> Intervals(List<int> frames) => frames.Zip(frames.Skip(1), (a, b) => b - a).ToList();

    /// <summary>
    /// Measures the straight distance between the points, not each axis, and accepts a distance
    /// equal to the tolerance. It is internal because GateTests uses it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
