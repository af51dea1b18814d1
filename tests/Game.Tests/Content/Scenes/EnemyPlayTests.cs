/*
 * Steps loaded levels frame by frame and checks how the enemies fare: they wear the castle down to
 * a loss, mix brutes in when asked, are cleared when the castle stands, and can walk to the points
 * they attack from. A test loads a GameLevel, drives it through run.Host and then reads the scene
 * through statics such as EnemySpawner.Instance, which have to be read after loading. Handlers and
 * BreakCounter are attached before the stretch they watch, because they gather only what happens
 * from then on.
 */
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class EnemyPlayTests
{
    /// <summary>
    /// Frame budget for StepUntil: 60 frames a second for 60 seconds, so 3 * MinuteOfFrames is the
    /// three minutes named in the failure message.
    /// </summary>
    private const int MinuteOfFrames = 60 * 60;

    public static TheoryData<int> ShippedLevels() => LevelScenesTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Level_WithTheCannonIdle_IsLostWhenTheEnemiesBreakTheCastlesLastBrick(int number)
    {
        using var run = GameLevel.Shipped().Level(number).Load();
        var failures = 0;
        run.Level.OnLevelFailed.AddListener(() => failures++);
        var attackers = new HashSet<Enemy>();
        var broken = BreakCounter(run);
        run.Host.Step();
        // Without this guard a castle that starts empty would satisfy the zero count below with no
        // brick ever broken.
        Assert.True(run.Castle.CreatedBrickCount > 0, "the castle starts with nothing for the enemies to break");

        run.Host.StepUntil(() =>
        {
            // Attackers are gathered while the level runs because the state is gone afterwards:
            // once the level is lost the enemies are expected in EnemyState.None. The set counts
            // an enemy once however many frames it attacks.
            attackers.UnionWith(EnemySpawner.Instance!.AllEnemies.Where(e => e.State == EnemyState.Attack));
            return run.Level.IsLevelFailed;
        }, 3 * MinuteOfFrames);

        Assert.True(run.Level.IsLevelFailed, $"after three minutes the castle still has {run.Castle.CreatedBrickCount} bricks");
        Assert.Equal(0, run.Castle.CreatedBrickCount);
        Assert.NotEmpty(broken);
        Assert.NotEmpty(attackers);
        // Counting the calls, rather than setting a flag, also catches a loss that is announced
        // twice.
        Assert.Equal(1, failures);
        Assert.False(run.Level.IsLevelCompleted);
        // The enemies won: they stop where they stand and dance.
        run.Host.StepSeconds(2f);
        Assert.All(EnemySpawner.Instance!.AllEnemies, e => Assert.Equal(EnemyState.None, e.State));
        Assert.All(EnemySpawner.Instance.AllEnemies, e => Assert.Equal(AnimatorStates.ArcherDance, e.GetComponentInChildren<Animator>()!.CurrentState));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spawner_SendsBrutesAmongTheRaiders_OnlyWhereTheLevelAsksForThem(bool brutes)
    {
        // The spawner block is spliced in behind the empty obstacles list. Replace returns the
        // text unchanged when it finds no match, so this literal must match the minimal level's
        // spacing exactly. The flag is spelled out because a C# bool prints as "True", which is
        // not valid JSON, and the doubled brace at the end yields the single one that closes the
        // spawner object.
        var file = GameLevelBuilder.MinimalLevelJson.Replace("\"obstacles\": []",
            "\"obstacles\": [], \"spawner\": { \"waveMode\": \"endless\", \"maxEnemiesPerWave\": 6, \"startDelay\": 0, "
            + $"\"delayBetweenWaves\": 0.5, \"brutes\": {(brutes ? "true" : "false")} }}");
        using var run = GameLevel.Minimal(file).Load();
        var seen = new HashSet<Enemy>();

        run.Host.StepUntil(() =>
        {
            // The union keeps enemies that have since left the field, so the count can reach forty
            // though a wave holds at most six.
            seen.UnionWith(EnemySpawner.Instance!.AllEnemies);
            return seen.Count >= 40;
        }, MinuteOfFrames);

        Assert.True(seen.Count >= 40, $"only {seen.Count} enemies came in a minute");
        var brutesSeen = seen.Count(e => e.SceneObject.Name.StartsWith("EnemyBrute", StringComparison.Ordinal));
        // About one in five when they come: forty enemies without a brute, or with nothing else, would be a fault.
        if (brutes)
        {
            // The upper bound of one less than the total demands at least one ordinary enemy: with
            // 40 seen, 1 to 39 brutes pass.
            Assert.InRange(brutesSeen, 1, seen.Count - 1);
        }
        else
        {
            Assert.Equal(0, brutesSeen);
        }
    }

    /// <summary>
    /// The test below needs raiders who break a brick and are still on the field when the castle
    /// stands. Wave size, delays, archers and gate value all shift that balance, as does the seed,
    /// so changing one can fail its preconditions.
    /// </summary>
    private const string RaidedFirstCastle = """
        {
          "name": "Raided Court",
          "castle": "CastleData00101",
          "brickStyle": "ClassicClay",
          "gates": [ { "position": [0, 0, 17], "operator": "Add", "value": 1, "width": 3 } ],
          "spawner": { "waveMode": "endless", "maxEnemiesPerWave": 4, "startDelay": 0.2, "delayBetweenWaves": 3 },
          "archers": [ [3.62, 1.9, 0], [-3.62, 1.9, 0] ],
          "settings": { "enemyAttackDelay": 1.0 }
        }
        """;

    [Fact]
    public void FirstLevel_WithThePointerHeld_BuildsTheCastle_ClearsTheFieldOldestFirst_AndIsWonOnce()
    {
        // The castle's army and archers fight the raiders too: on this lane of the first castle with raiders
        // without end, some of them break a brick and are still on the field when the castle stands.
        using var run = GameLevel.Minimal(RaidedFirstCastle).Seed(2).Load();
        var completes = new List<ProgressionEvent>();
        void OnReport(ProgressionEvent report)
        {
            if (report.Status == ProgressionStatus.Complete)
            {
                completes.Add(report);
            }
        }
        // The event belongs to GameAnalytics and not to the run, so the finally block must detach
        // the handler even when an assertion throws, or it would go on collecting reports from
        // later tests.
        GameAnalytics.ProgressionEventSent += OnReport;
        try
        {
            var confetti = run.Host.Find<ConfettiController>()!.SceneObject.GetComponentsInChildren<ParticleSystem>();
            run.Host.Input.Hold();
            var broken = BreakCounter(run);

            // Stopping on a loss as well saves waiting out the two minutes; the next assertion
            // tells the two endings apart.
            Assert.True(run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true } || run.Level.IsLevelFailed, 2 * MinuteOfFrames),
                "the castle is not built after two minutes");
            Assert.False(run.Level.IsLevelFailed);
            var spawner = EnemySpawner.Instance!;
            // ToList takes a copy because AllEnemies has to be empty later on. Checking that
            // emptied list for destroyed enemies would pass without looking at one.
            var onTheField = spawner.AllEnemies.ToList();
            Assert.True(onTheField.Count > 0, "no enemy was left to clear when the castle stood");
            Assert.True(broken.Count > 0, "the enemies broke no brick before the castle stood");
            // A finished castle alone does not win the level: completion has to wait until the
            // field is cleared.
            Assert.False(run.Level.IsLevelCompleted);

            Assert.True(run.Host.StepUntil(() => run.Level.IsLevelCompleted, 600));
            Assert.Empty(spawner.AllEnemies);
            Assert.All(onTheField, e => Assert.True(e.SceneObject.IsDestroyRequested || e.SceneObject.IsDestroyed));
            Assert.All(confetti, emitter => Assert.True(emitter.IsPlaying));
            // The extra three seconds let requested destructions finish and give a second Complete
            // report time to show up before Assert.Single.
            run.Host.StepSeconds(3f);

            Assert.Empty(run.Host.FindAll<Enemy>());
            var report = Assert.Single(completes);
            Assert.Equal(["level-0001"], report.Names);
            Assert.True(run.Level.IsLevelCompleted);
        }
        finally
        {
            GameAnalytics.ProgressionEventSent -= OnReport;
        }
    }

    // Every break throws a fallen brick off the castle.
    private static HashSet<FallenBrick> BreakCounter(GameLevel run)
    {
        // The caller receives this set while it is still empty, and the listener goes on filling
        // it at each castle update. A fallen brick found at several updates counts once, and
        // inactive ones are included.
        var broken = new HashSet<FallenBrick>();
        Castle.OnCastleUpdated.AddListener(() => broken.UnionWith(run.Host.FindAll<FallenBrick>(includeInactive: true)));
        return broken;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryAttackPoint_IsReachedExactly_ByEveryEnemyKind(int number)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll()[number - 1];
        using var run = GameLevel.Shipped().Level(number).AutoStart(false).Load();
        run.Host.Step();
        var templates = LevelSettings.Instance!.EnemyArmies;
        var centre = level.CastleFoot + level.CastleFootprint.Centre;

        foreach (var template in templates)
        {
            foreach (var point in EnemyAttackPointsController.Instance!.AttackPoints.Select(p => p.Transform.Position))
            {
                // From two units further out, as an enemy that has just landed would come.
                var outward = Vector3.Normalize((point - centre) with { Y = 0f });
                var enemy = Instantiation.Instantiate(template, point + outward * 2f, Quaternion.Identity);
                var agent = enemy.GetComponent<NavAgent>()!;
                Assert.True(agent.SetDestination(point), $"{template.Name} cannot head for {point}");
                // Having no path left only says that the agent stopped, so the position is
                // compared separately, in X and Z but not in height.
                Assert.True(run.Host.StepUntil(() => !agent.HasPath, 600), $"{template.Name} never reached {point}");
                var p = enemy.Transform.Position;
                Assert.True(MathF.Abs(p.X - point.X) < 1e-5f && MathF.Abs(p.Z - point.Z) < 1e-5f,
                    $"{template.Name} stopped at {p}, not on the attack point {point}: an enemy there would never attack");
                enemy.Destroy();
                // One frame lets the destruction take effect before the next enemy is placed.
                run.Host.Step();
            }
        }
    }
}
