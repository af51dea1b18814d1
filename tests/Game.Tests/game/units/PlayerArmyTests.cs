/*
 * Runs defenders against enemies on a simulated field and checks whom they walk at, what their
 * touch kills and how they stop. Each test creates its FieldFixture first, sends one or two
 * defenders into it, and then advances the host by frames or seconds. A defender's target is read
 * only after a step, since choosing it takes a frame. With an enemy running the target is that
 * enemy; with none, or once the chosen one has died, it is the castle that the fixture's settings
 * name.
 */
using BrickKeep.Content.Templates;

namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class PlayerArmyTests
{
    /// <summary>Where the tests' enemies' castle stands: beyond the spawner, on the enemies' side of the field.</summary>
    private static readonly Vector3 EnemyCastleAt = new(0f, 0f, 30f);

    /// <summary>
    /// One template serves all the tests; SendDefender instantiates it and never places the
    /// template itself.
    /// </summary>
    private static readonly SceneObject Soldier = DefenderTemplates.BuildAll()[0];

    /// <summary>
    /// The defaults give a single enemy. Tests that need a second one raise the wave count and
    /// shorten the delay, so that both run within the second they wait.
    /// </summary>
    private static FieldFixture Field(int waves = 1, float between = 0.5f, int seed = 1) => FieldFixture.Create(
        s => s.SetWaveCount(waves).SetDelayBetweenSpawn(between),
        settings: s =>
        {
            // The castle is a bare object with a position, enough for a defender to walk towards.
            var gatehouse = new SceneObject("EnemyCastle");
            gatehouse.Transform.Position = EnemyCastleAt;
            s.SetEnemyCastleTransform(gatehouse.Transform);
        },
        seed: seed);

    /// <summary>
    /// Call it only after Field, so that the defender joins that fixture's scene.
    /// </summary>
    private static PlayerArmy SendDefender(Vector3 at) =>
        Instantiation.Instantiate(Soldier, at, Quaternion.Identity).GetComponent<PlayerArmy>()!;

    /// <summary>
    /// Found by object name, so this text must stay equal to the name the death effect carries.
    /// </summary>
    private static int DeathBursts(FieldFixture f) => f.Host.FindAll<ParticleEffect>().Count(e => e.SceneObject.Name == "DefenderDeath");

    [Fact]
    public void Defender_WalksStraightAtItsEnemy_AndBothDieWhereTheyMeet()
    {
        using var f = Field();
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1, 1f, "an enemy runs");
        var enemy = f.Enemies[0];
        var defender = SendDefender(new Vector3(3f, 0f, 1f));
        // One frame lets the defender pick its target before the test reads it.
        f.Host.Step();
        Assert.Same(enemy.Transform, defender.Target);

        // The condition runs again and again until the meeting, so it doubles as a check of the
        // facing along the way.
        f.StepUntil(() =>
        {
            if (!defender.IsDestroyed && !enemy.IsDestroyed && defender.Target is { } target)
            {
                // Facing its enemy, whatever the enemy does.
                var toEnemy = Vector3.Normalize(target.Position - defender.Transform.Position);
                // A dot product above 0.99 allows about 8 degrees between the two directions.
                Assert.True(Vector3.Dot(toEnemy, defender.Transform.Forward) > 0.99f, $"facing {defender.Transform.Forward}, the enemy is {toEnemy}");
            }
            return defender.SceneObject.IsDestroyRequested;
        }, 6f, "the defender meets the enemy");

        Assert.True(enemy.SceneObject.IsDestroyRequested);
        // A requested destroy is not yet carried out; this frame lets both objects leave the scene
        // before they are searched for.
        f.Host.Step();
        Assert.Equal(1, DeathBursts(f));
        Assert.Empty(f.Enemies);
        Assert.Empty(f.Host.FindAll<PlayerArmy>());
    }

    [Fact]
    public void Defender_WhoseEnemyDies_WalksOnToTheEnemiesCastle_AndChoosesNoOther()
    {
        using var f = Field(waves: 2, between: 0.1f);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 2, 1f, "two enemies run");
        var defender = SendDefender(new Vector3(-6f, 0f, 0f));
        f.Host.Step();
        var target = f.Enemies.Single(e => e.Transform == defender.Target);
        target.Die();
        f.Host.Step();
        // One enemy still lives, so the walk to the castle below is not for want of another
        // target.
        Assert.Single(f.Enemies);

        var before = Vector3.Distance(defender.Transform.Position, EnemyCastleAt);
        f.Host.StepSeconds(1f);

        Assert.Same(LevelSettings.Instance!.EnemyCastleTransform, defender.Target);
        Assert.False(defender.IsDestroyed);
        var walked = before - Vector3.Distance(defender.Transform.Position, EnemyCastleAt);
        // The defender starts about 30.6 units from the castle. Standing still would close 0 of
        // them in the second, so the range demands a steady walk almost straight at it.
        Assert.InRange(walked, 3.3f, 3.51f);
    }

    [Fact]
    public void Defender_SentWhileNoEnemyLives_WalksToTheEnemiesCastle_AndKillsTheEnemyItMeetsOnTheWay()
    {
        using var f = Field();
        var defender = SendDefender(new Vector3(0f, 0f, 2f));
        f.Host.Step();
        Assert.Same(LevelSettings.Instance!.EnemyCastleTransform, defender.Target);

        // The enemy comes down the field the defender walks up: not its target, but touched all the same.
        f.Spawner.Spawn();
        f.StepUntil(() => defender.SceneObject.IsDestroyRequested, 6f, "the defender meets the enemy");
        Assert.Empty(f.Enemies);
        // Neither count can be negative, so a sum of 0 means the level was neither won nor lost at
        // the meeting.
        Assert.Equal(0, f.Completions + f.Failures);
    }

    [Fact]
    public void Defenders_TouchingEachOther_DoNothing()
    {
        using var f = Field();
        var first = SendDefender(new Vector3(0f, 0f, -5f));
        // Only 0.2 units from the first, close enough for the two to touch.
        var second = SendDefender(new Vector3(0.2f, 0f, -5f));
        f.Host.StepSeconds(1f);

        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(second.SceneObject.IsDestroyRequested);
        Assert.Equal(0, DeathBursts(f));
    }

    [Theory]
    [InlineData(true, AnimatorStates.ArcherDance)]
    [InlineData(false, AnimatorStates.ArcherDisappointed)]
    public void Defenders_StandStill_AndCelebrateOrLament_WhenTheLevelEnds(bool won, string state)
    {
        using var f = Field();
        var defender = SendDefender(new Vector3(-6f, 0f, 0f));
        // Gets the defender running first, so that the standstill and the new animation are known
        // to come from the level's end.
        f.Host.StepSeconds(0.5f);
        var animator = defender.GetComponentInChildren<Animator>()!;
        Assert.Equal(FigureClips.Run, animator.CurrentState);

        if (won)
        {
            f.Level.CompleteLevel();
        }
        else
        {
            f.Level.FailLevel();
        }
        // Read before any further frame, so even one more step of walking would break the equality
        // below.
        var stoppedAt = defender.Transform.Position;
        f.Host.StepSeconds(1f);

        Assert.False(defender.ShouldMove);
        Assert.Equal(stoppedAt, defender.Transform.Position);
        Assert.Equal(state, animator.CurrentState);
    }
}
