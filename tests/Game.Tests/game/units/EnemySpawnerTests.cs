/*
 * Checks how the spawner lays out, times and stops its waves, and how it ends the level once the
 * castle is built. Each test shapes the spawner through a settings action, calls Spawn and steps
 * the host, then reads the fixture's list of enemies, to which new ones are added at the end. Two
 * counts must be kept apart: the enemies on the field, and the spawner's EnemyCount, which before
 * the castle is built takes in those in the castle area. Most fixtures leave out the jump block,
 * so the waves can be counted without enemies reaching the castle.
 */
namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class EnemySpawnerTests
{
    /// <summary>
    /// The bound is not the largest wave: the tests below expect both 1 and 2 to give waves of one,
    /// and use 4 to get a wave of three. The setters return the spawner, which is what lets them be
    /// chained.
    /// </summary>
    private static Action<EnemySpawner> Waves(int waves, int bound, float between = 1f, bool limited = true, float startDelay = 0f) => s => s
        .SetIsLimitedWave(limited)
        .SetWaveCount(waves)
        .SetMaxEnemyCountInEachWave(bound)
        .SetDelayBetweenSpawn(between)
        .SetStartDelay(startDelay);

    /// <summary>Each enemy where it stood in the frame it appeared: its offset along the spawner's sideways axis, its set-back, its facing.</summary>
    private static List<(float Sideways, float SetBack, Vector3 Forward)> WatchSpawns(FieldFixture f, float seconds)
    {
        var seen = new List<(float, float, Vector3)>();
        var spawner = f.Spawner.Transform;
        // Number of enemies already recorded. It works as an index into the list because new
        // enemies come last; it would skip some if one died and left the list during the watch.
        var known = 0;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            f.Host.Step();
            for (; known < f.Enemies.Count; known++)
            {
                var t = f.Enemies[known].Transform;
                var offset = t.Position - spawner.Position;
                // Projected on the spawner's own axes, so the result does not depend on where it
                // stands or faces. The forward part is negated: an enemy 1.2 units behind the
                // spawner has a set-back of 1.2.
                seen.Add((Vector3.Dot(offset, spawner.Right), -Vector3.Dot(offset, spawner.Forward), t.Forward));
            }
        }
        return seen;
    }

    [Fact]
    public void Spawner_LaysAWaveOfThree_InARowAtMinusPointEightZeroAndPointEight_SetBackAndFacingItsWay()
    {
        // A wave's size is drawn: look through the seeds for a first wave of three.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var f = FieldFixture.Create(Waves(1, 4), seed: seed, jumpBlock: false);
            f.Spawner.Spawn();
            var wave = WatchSpawns(f, 1f);
            // The positions checked below belong to a row of three, so any other size goes on to
            // the next seed. The fixture is disposed at the end of each pass, before the next one
            // is created.
            if (wave.Count != 3)
            {
                continue;
            }

            Assert.Equal([-0.8f, 0f, 0.8f], wave.Select(e => e.Sideways), new FloatComparer(1e-4f));
            Assert.All(wave, e => Assert.InRange(e.SetBack, 0.8f - 1e-4f, 1.6f + 1e-4f));
            Assert.All(wave, e => Assert.True(Vector3.Distance(f.Spawner.Transform.Forward, e.Forward) < 1e-4f));
            Assert.All(f.Enemies, e => Assert.Null(e.Transform.Parent));
            Assert.All(f.Enemies, e => Assert.Equal(EnemyState.Sprint, e.State));
            return;
        }
        Assert.Fail("no seed of 40 gave a first wave of three");
    }

    [Theory]
    [InlineData(true, 0, 5, 0)]
    [InlineData(true, 4, 2, 4)]
    [InlineData(true, 3, 1, 3)]
    public void Spawner_SendsTheWavesItIsTold(bool limited, int waves, int bound, int enemies)
    {
        using var f = FieldFixture.Create(Waves(waves, bound, between: 0.5f, limited: limited), jumpBlock: false);
        var sizes = new List<int>();
        var last = 0;
        f.Spawner.Spawn();

        // The longest case, four waves half a second apart, is over in about 2 s, so ten seconds
        // also show that no extra wave follows.
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            f.Host.Step();
            if (f.Enemies.Count != last)
            {
                // Growth within one frame is taken as one wave, so two waves sent together would
                // show up as a size of 2 and fail.
                sizes.Add(f.Enemies.Count - last);
                last = f.Enemies.Count;
            }
        }

        Assert.Equal(enemies, f.Enemies.Count);
        // Bounds of 1 and 2 both make waves of exactly one, a wave apart.
        Assert.All(sizes, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Spawner_Endless_KeepsSendingWaves_UntilTheLevelFails()
    {
        using var f = FieldFixture.Create(Waves(0, 3, between: 1f, limited: false), jumpBlock: false);
        f.Spawner.Spawn();
        f.Host.StepSeconds(8f);
        var sent = f.Enemies.Count;
        // A wave a second, each of at least one enemy, gives well over four in 8 s; the low limit
        // leaves room for the drawn sizes and the first delay.
        Assert.True(sent >= 4, $"endless waves sent only {sent} enemies in 8 s");

        f.Level.FailLevel();
        f.Host.StepSeconds(5f);

        // Five more waves would have been due in these 5 s.
        Assert.Equal(sent, f.Enemies.Count);
        Assert.All(f.Enemies, e => Assert.Equal(EnemyState.None, e.State));
        Assert.All(f.Enemies, e => Assert.Equal(AnimatorStates.ArcherDance, e.GetComponentInChildren<Animator>()!.CurrentState));
        Assert.Equal(0, f.Completions);
    }

    [Fact]
    public void Spawner_TwoCalls_RunTwoWaveRoutinesSideBySide()
    {
        using var f = FieldFixture.Create(Waves(2, 2, between: 1f), jumpBlock: false);

        f.Spawner.Spawn();
        f.Spawner.Spawn();
        f.Host.StepSeconds(3f);

        // Two calls with two waves of one each make four enemies: the second call neither replaces
        // the first nor is ignored.
        Assert.Equal(4, f.Enemies.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void CastleBuilt_WithNoEnemyAlive_CompletesTheLevelAtOnce_AndOnlyOnce(bool limited, int waves)
    {
        // No waves at all, or waves that have not begun yet: either way nobody is on the field.
        using var f = FieldFixture.Create(Waves(waves, 2, startDelay: 30f, limited: limited));
        f.Spawner.Spawn();
        f.Host.StepSeconds(1f);

        f.BuildCastle();
        Assert.True(f.Castle.IsCastleBuilt);
        Assert.Equal(1, f.Completions);
        // Runs past the 30 s start delay, so waves that were still to begin are shown to stay
        // away, and a second completion would have had time to come.
        f.Host.StepSeconds(40f);

        Assert.Equal(1, f.Completions);
        Assert.Empty(f.Enemies);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CastleBuilt_WithEnemiesAlive_ClearsTheFieldOldestFirst_AndCompletesOnceAtTheLastDeath(bool oneAtATime)
    {
        // The destroy mode is set first; its setter returns the spawner, which is then handed to
        // the action from Waves.
        using var f = FieldFixture.Create(s => Waves(4, 2, between: 0.3f)(s.SetIsSmoothEnemyDestroyActive(oneAtATime)), jumpBlock: false);
        f.Spawner.Spawn();
        f.Host.StepSeconds(2f);
        // A copy in spawn order, needed because the fixture's list shrinks as the enemies die.
        var order = f.Enemies.ToList();
        Assert.Equal(4, order.Count);
        var deaths = new List<(Enemy Enemy, float Time)>();
        var completions = new List<(float Time, int EnemiesLeft)>();
        f.Level.OnLevelComplete.AddListener(() => completions.Add((Clock.Time, f.Enemies.Count)));

        f.HandBlocks(f.Castle.TotalBrickCount - f.Castle.CreatedBrickCount);
        for (var frame = 0; frame < 120; frame++)
        {
            // Looks before stepping, so deaths that happen while the blocks are handed in are
            // caught in the first pass. Adding to the deaths inside the loop is allowed, as the
            // loop walks the spawn order and just reads the deaths in its filter.
            foreach (var enemy in order.Where(e => !f.Enemies.Contains(e) && deaths.All(d => d.Enemy != e)))
            {
                deaths.Add((enemy, Clock.Time));
            }
            f.Host.Step();
        }

        Assert.Equal(order, deaths.Select(d => d.Enemy));
        var gaps = deaths.Zip(deaths.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // One at a time, the deaths are 0.15 s apart, rounded up to a frame at most; otherwise
        // they share one clock time and the gap is exactly 0.
        Assert.All(gaps, gap => Assert.InRange(gap, oneAtATime ? 0.15f - 1e-3f : 0f, oneAtATime ? 0.15f + 1f / 60f + 1e-3f : 0f));
        // Completed once, in the frame of the last death, with nobody left.
        var completion = Assert.Single(completions);
        // The clock does not move between the end of a step and the look that follows it, so the
        // time noted by the listener and the one noted in the loop can be compared exactly.
        Assert.Equal((deaths[^1].Time, 0), completion);
        Assert.All(order, e => Assert.True(e.SceneObject.IsDestroyed));
    }

    [Fact]
    public void LevelFailed_StopsTheWaves_AndDoesNotCompleteAnUnbuiltCastle()
    {
        using var f = FieldFixture.Create(Waves(10, 2, between: 0.5f), jumpBlock: false);
        f.Spawner.Spawn();
        f.Host.StepSeconds(1.2f);
        var sent = f.Enemies.Count;

        f.Level.FailLevel();
        // Waves still to come would have needed about 3.5 s: at half a second apart, some three of
        // the ten were sent in the first 1.2 s.
        f.Host.StepSeconds(6f);

        Assert.Equal(sent, f.Enemies.Count);
        Assert.Equal(0, f.Completions);
    }

    [Fact]
    public void EnemyCount_BeforeTheCastleIsBuilt_CountsOnlyEnemiesInTheCastleArea()
    {
        using var f = FieldFixture.Create(Waves(3, 2, between: 0.2f));
        f.Spawner.Spawn();
        f.Host.StepSeconds(1f);

        // Still running at the castle: no archer target yet, though the army may go for them.
        Assert.Equal(3, f.Enemies.Count);
        Assert.Equal(0, f.Spawner.EnemyCount);
        // The two draws use different pools: this one takes enemies in the castle area and gives
        // null when there are none, the next one also takes those still running.
        Assert.Null(f.Spawner.GetRandomEnemy());
        Assert.Contains(f.Spawner.GetRandomEnemyToAttackByPlayerArmy(), f.Enemies);

        f.StepUntil(() => f.Spawner.EnemiesInCastleArea.Count == 3, 10f, "all three in the castle area");
        // Enters an enemy that is already inside, to show that a repeated entry does not raise the
        // count above three.
        f.Spawner.EnterCastleArea(f.Enemies[0]);

        Assert.Equal(3, f.Spawner.EnemyCount);
        Assert.Equal(f.Enemies.Distinct().Count(), f.Spawner.EnemiesInCastleArea.Distinct().Count());
        Assert.Contains(f.Spawner.GetRandomEnemy(), f.Enemies);
    }
}
