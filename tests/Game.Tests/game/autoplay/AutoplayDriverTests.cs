using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.AutoplayTests;

/// <summary>The scripted players playing real levels headless, through the windows' buttons from the boot on.</summary>
public sealed class AutoplayDriverTests
{
    private const int MinuteOfFrames = 60 * 60;

    // A crate of the given size sliding across the lane from x = -reach to +reach and back in front of the muzzle,
    // a plus-one gate beyond it, no enemies.
    private static string CrateLevel(string size, float reach, float time) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        {
          "name": "Crate Lane",
          "castle": "CastleData00101",
          "brickStyle": "ClassicClay",
          "gates": [ { "position": [0, 0, 12], "operator": "Add", "value": 1, "width": 3 } ],
          "obstacles": [
            { "position": [{{-reach}}, 0, 4.5], "size": {{size}},
              "motion": { "kind": "move", "to": [{{reach}}, 0, 4.5], "time": {{time}}, "ease": "Linear" } }
          ],
          "spawner": { "waveCount": 0 }
        }
        """);

    private static readonly string SlidingCrateLevel = CrateLevel("[1.4, 1.4, 0.8]", 4f, 3.5f);

    // A narrow crate a careful eye always lets pass; a careless one now and then fires into it.
    private static readonly string NarrowCrateLevel = CrateLevel("[0.8, 1.2, 0.6]", 5f, 6.5f);

    private static (GameLevel Run, AutoplayDriver Driver, List<AutoplayResult> Results) Play(GameLevelBuilder builder, IAutoplayPolicy policy)
    {
        var run = builder.FromBoot().AutoStart(false).Load();
        var driver = new AutoplayDriver(run.Host.Input, () => policy);
        var results = new List<AutoplayResult>();
        driver.LevelEnded += results.Add;
        return (run, driver, results);
    }

    private static bool StepUntil(GameLevel run, AutoplayDriver driver, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            run.Host.Step();
            driver.AfterFrame();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Player_WinsLevelOne_ThenPressesNext_AndLevelTwoIsLoadedAndSaved()
    {
        var (run, driver, results) = Play(GameLevel.Shipped().Seed(3), new PlayerPolicy(3));
        using var _ = run;

        Assert.True(StepUntil(run, driver, () => results.Count > 0, 2 * MinuteOfFrames), "level 1 never ended");
        Assert.True(results[0] is { Level: 1, Won: true, Finished: true }, $"level 1 was not won: {results[0]}");
        Assert.True(results[0].Seconds > 1f);
        Assert.True(StepUntil(run, driver, () => run.Host.Scenes.ActiveScene?.Name == "Level02", 10 * 60), "Next was not pressed");

        Assert.Equal(2, Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1));
        Assert.False(run.Level.IsLevelStarted);
        // The driver goes on to press the new level's menu buttons.
        Assert.True(StepUntil(run, driver, () => run.Level.IsLevelStarted, 10 * 60), "level 2 was not started");
    }

    [Fact]
    public void Driver_SameSeed_GivesTheSameOutcomeAndTime()
    {
        AutoplayResult PlayOnce()
        {
            var (run, driver, results) = Play(GameLevel.Shipped().Seed(11).Level(2), new PlayerPolicy(11));
            using var _ = run;
            Assert.True(StepUntil(run, driver, () => results.Count > 0, 3 * MinuteOfFrames), "level 2 never ended");
            return results[0];
        }

        var first = PlayOnce();
        var second = PlayOnce();

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("hold", false)]
    [InlineData("player", true)]
    [InlineData("expert", true)]
    [InlineData("tapper", true)]
    public void Policy_OnASlidingCrate_WinsOrBreaksTheCannon(string policy, bool wins)
    {
        var (run, driver, results) = Play(GameLevel.Minimal(SlidingCrateLevel).Seed(5), AutoplayPolicies.Create(policy, 5)!);
        using var _ = run;

        Assert.True(StepUntil(run, driver, () => results.Count > 0, 3 * MinuteOfFrames), "the level never ended");

        var result = results[0];
        Assert.True(wins == result.Won, $"{policy}: {result}");
        if (policy == "expert")
        {
            // Knowing the crate's slide, no shot ever bounces.
            Assert.Equal(100f, result.CannonHealth);
        }
        if (!wins)
        {
            Assert.Equal(0f, result.CannonHealth);
        }
    }

    [Fact]
    public void Novice_SameSeed_PlaysTheSameRun_AndOtherSeedsCanEndOtherwise()
    {
        // The level draws nothing from the seed (no enemies, no castle part): only the novice's misses differ.
        AutoplayResult PlayOnce(int seed)
        {
            var (run, driver, results) = Play(GameLevel.Minimal(NarrowCrateLevel).Seed(seed), new NovicePolicy(seed));
            using var _ = run;
            Assert.True(StepUntil(run, driver, () => results.Count > 0, 3 * MinuteOfFrames), "the level never ended");
            return results[0];
        }

        Assert.Equal(PlayOnce(7), PlayOnce(7));
        var outcomes = Enumerable.Range(1, 8).Select(PlayOnce).Select(r => (r.Won, r.CannonHealth)).Distinct().ToList();
        Assert.True(outcomes.Count > 1, $"eight seeds, one outcome: {outcomes[0]}");
    }

    [Theory]
    [InlineData("player")]
    [InlineData("tapper")]
    public void Policy_ReactionSpread_SameSeedPlaysTheSameRun_OtherSeedsPlayOtherwise(string policy)
    {
        AutoplayResult PlayOnce(int seed)
        {
            var (run, driver, results) = Play(GameLevel.Minimal(NarrowCrateLevel).Seed(seed), AutoplayPolicies.Create(policy, seed)!);
            using var _ = run;
            Assert.True(StepUntil(run, driver, () => results.Count > 0, 3 * MinuteOfFrames), "the level never ended");
            return results[0];
        }

        Assert.Equal(PlayOnce(4), PlayOnce(4));
        // The level draws nothing from the seed: only the reactions' spread tells the runs apart.
        var runs = Enumerable.Range(1, 6).Select(PlayOnce).Select(r => (r.Won, r.CannonHealth, r.Seconds)).Distinct().ToList();
        Assert.True(runs.Count > 1, $"six seeds, one run: {runs[0]}");
    }

    // Plays as the player, and asks a tapper of the same seed, watching the same lane, what it would do each frame.
    private sealed class TapperBeside(int seed) : IAutoplayPolicy
    {
        private readonly PlayerPolicy _player = new(seed);
        private readonly TapperPolicy _tapper = new(seed);

        public List<(bool Player, bool Tapper)> Frames { get; } = new();

        public bool Hold(LaneView view)
        {
            var frame = (_player.Hold(view), _tapper.Hold(view));
            Frames.Add(frame);
            return frame.Item1;
        }
    }

    [Fact]
    public void Tapper_TapsFromTheFrameItSeesTheLaneClear_ThreeFramesDownAndThreeUp()
    {
        var beside = new TapperBeside(6);
        var (run, driver, results) = Play(GameLevel.Minimal(SlidingCrateLevel).Seed(6), beside);
        using var _ = run;
        StepUntil(run, driver, () => results.Count > 0, 40 * 60);

        var frames = beside.Frames;
        var openings = 0;
        for (var i = 1; i < frames.Count; i++)
        {
            Assert.False(frames[i].Tapper && !frames[i].Player, $"frame {i}: a tap while the lane is seen blocked");
            if (frames[i].Player && !frames[i - 1].Player)
            {
                // The lane is seen clear again: the first tap comes at once, not on a beat of its own.
                openings++;
                var clear = frames.Skip(i).TakeWhile(f => f.Player).Take(12).Select(f => f.Tapper).ToList();
                var beat = new[] { true, true, true, false, false, false, true, true, true, false, false, false };
                Assert.Equal(beat.Take(clear.Count), clear);
            }
        }
        Assert.True(openings >= 3, $"the crate closed and opened the lane {openings} times");
    }

    [Theory]
    [InlineData(0f, 4.5f, 0.7f, 0.4f, 0f, true)]      // dead ahead
    [InlineData(1.2f, 4.5f, 0.7f, 0.4f, 0f, true)]    // its edge over the lane: the shot's width reaches it
    [InlineData(2.5f, 4.5f, 0.7f, 0.4f, 0f, false)]   // beside the lane
    [InlineData(2.5f, 4.5f, 0.4f, 2.2f, 0f, false)]   // a long one beside the lane, lying along it
    [InlineData(2.5f, 4.5f, 0.4f, 2.2f, 90f, true)]   // the same turned: its long side reaches across the lane
    [InlineData(0f, 9f, 0.7f, 0.4f, 0f, false)]       // farther down the lane than asked about
    public void LaneObstacle_Covers_TheShotsPathAtOneDepth(float x, float z, float halfX, float halfZ, float yaw, bool covers)
    {
        var box = new LaneObstacle(new Vector3(x, 0.7f, z), new Vector3(halfX, 0.7f, halfZ),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var touched = false;
        for (var depth = 4f; depth <= 5f; depth += 0.1f)
        {
            touched |= box.Covers(0f, depth);
        }
        Assert.Equal(covers, touched);
    }
}
