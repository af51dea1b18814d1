/*
 * Follows an enemy from its sprint through the leap, the search for an attack point and the cycle
 * of breaking bricks, to its death or the level's end. Most tests spawn through the fixture, wait
 * for a State or an animator state, and then measure from there with the engine clock. Broken
 * bricks are counted by WatchBreaks, animations by listeners on OnStatePlayed; both see just what
 * happens after they are attached, so the place of that call in a test is part of what it checks.
 * When points are scarce, enemies wait in Search until a holder dies and frees one.
 */
namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class EnemyTests
{
    /// <summary>
    /// Sets the number of waves, not their size. The tests wait for exactly this many enemies, so
    /// they rely on the fixture's waves bringing one each.
    /// </summary>
    private static Action<EnemySpawner> Enemies(int count, float between = 0.5f, float clearGap = 0.15f) => s => s
        .SetWaveCount(count)
        .SetDelayBetweenSpawn(between)
        .SetEnemyDestroyTimeAfterCastleBuilt(clearGap);

    private static Animator AnimatorOf(Enemy enemy) => enemy.GetComponentInChildren<Animator>()!;

    /// <summary>Engine times at which the castle lost a brick: every break throws a fallen brick off.</summary>
    private static List<float> WatchBreaks(FieldFixture f)
    {
        var breaks = new List<float>();
        // Bricks that have already fallen are put in first, so they are not counted as new breaks.
        var seen = new HashSet<FallenBrick>(f.Host.FindAll<FallenBrick>(includeInactive: true));
        Castle.OnCastleUpdated.AddListener(() =>
        {
            foreach (var fallen in f.Host.FindAll<FallenBrick>(includeInactive: true))
            {
                // Add returns false for a brick seen before, so an update that throws nothing off,
                // or a repeated one, adds no time; two bricks thrown off together add two.
                if (seen.Add(fallen))
                {
                    breaks.Add(Clock.Time);
                }
            }
        });
        return breaks;
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Enemy_AtItsPoint_BreaksABrickTwoSecondsLater_ThenEveryOnePlusTheAttackDelay(float delay)
    {
        using var f = FieldFixture.Create(Enemies(1), enemyAttackDelay: delay, standing: 8);
        var breaks = WatchBreaks(f);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1 && f.Enemies[0].State == EnemyState.Attack, 10f, "the enemy attacks");
        var enemy = f.Enemies[0];
        var arrived = Clock.Time;

        f.StepUntil(() => breaks.Count == 3, 10f, "three bricks broken");

        // A second of turning to the castle, a second of wind-up; then wind-up and cool-down (a frame more when it is 0).
        var frame = 1f / 60f;
        // With a delay of 0.5 the breaks fall 2, 3.5 and 5 s after the arrival. The first wait is
        // made of two parts, each of which can run over by a frame, hence two frames of slack here
        // and one below.
        Assert.InRange(breaks[0] - arrived, 2f - 1e-3f, 2f + 2f * frame + 1e-3f);
        Assert.InRange(breaks[1] - breaks[0], 1f + delay - 1e-3f, 1f + delay + frame + 1e-3f);
        Assert.InRange(breaks[2] - breaks[1], 1f + delay - 1e-3f, 1f + delay + frame + 1e-3f);
        Assert.Equal(AnimatorStates.Attack, AnimatorOf(enemy).CurrentState);
        var point = f.AttackPoints.AttackPoints[0];
        Assert.Same(point, enemy.AttackPoint);
        Assert.True(point.IsOccupied);
        // Height is left out; on the ground plane the enemy stands exactly on the point, not just
        // near it.
        Assert.Equal(new Vector2(point.Transform.Position.X, point.Transform.Position.Z), new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z));
        // Facing the castle's foot.
        var toCastle = Vector3.Normalize(-enemy.Transform.Position with { Y = 0f });
        // The castle's foot is at the origin, so the negated position with its height dropped
        // points there. A dot product of 0.999 allows about 2.5 degrees.
        Assert.True(Vector3.Dot(toCastle, enemy.Transform.Forward) > 0.999f, $"facing {enemy.Transform.Forward}, the castle is {toCastle}");
    }

    [Theory]
    [InlineData(0.5f)] // put away while winding up
    [InlineData(1.5f)] // put away while cooling down
    public void Enemy_PutAwayMidCycle_BreaksNothingMore_EvenOnceBackOnTheField(float afterBreak)
    {
        using var f = FieldFixture.Create(Enemies(1), enemyAttackDelay: 1f, standing: 8);
        var breaks = WatchBreaks(f);
        f.Spawner.Spawn();
        f.StepUntil(() => breaks.Count == 1, 12f, "a brick broken");
        var enemy = f.Enemies[0];
        // With a delay of 1 s the next break is due 2 s after the last, so both cases put the
        // enemy away before it.
        f.Host.StepSeconds(afterBreak);

        enemy.SceneObject.SetActive(false);
        // Goes past the moment when the next break was due, while the enemy is away.
        f.Host.StepSeconds(3f);
        enemy.SceneObject.SetActive(true);
        // Room for about three full cycles, had the old one gone on or a new one begun.
        f.Host.StepSeconds(6f);

        Assert.Single(breaks);
    }

    [Fact]
    public void Enemy_BreakDueAfterTheCastleIsBuilt_BreaksNothing_AndStartsNoNewCycle()
    {
        // The clear spares the younger enemy for a while: its break comes due on a finished castle.
        using var f = FieldFixture.Create(Enemies(2, between: 0.2f, clearGap: 8f), standing: 8);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 2 && f.Enemies.All(e => e.State == EnemyState.Attack), 12f, "both enemies attack");
        var breaks = WatchBreaks(f);
        f.StepUntil(() => breaks.Count >= 1, 6f, "a brick broken");
        var younger = f.Enemies[1];
        var swings = 0;
        // Lays every brick that is missing, including those broken so far, which finishes the
        // castle.
        f.Lay(f.Castle.TotalBrickCount - f.Castle.CreatedBrickCount);
        Assert.True(f.Castle.IsCastleBuilt);
        // Attached after the castle is finished, so swings made before that do not count; from
        // here on any state played does.
        AnimatorOf(younger).OnStatePlayed.AddListener(_ => swings++);
        var bricksAtBuild = breaks.Count;

        // Shorter than the clear gap of 8 s, so the younger enemy is still there to be checked.
        f.Host.StepSeconds(6f);

        Assert.False(younger.SceneObject.IsDestroyed);
        Assert.Equal(bricksAtBuild, breaks.Count);
        Assert.Equal(f.Castle.TotalBrickCount, f.Castle.CreatedBrickCount);
        Assert.Equal(0, swings);
        // The level completes with the last death, and the younger enemy is still alive.
        Assert.Equal(0, f.Completions);
    }

    private static readonly Vector3 OnlyPoint = new(0.8f, 0f, 2.2f);

    /// <summary>A field with one attack point and two enemies sent off together.</summary>
    private static FieldFixture OnePointForTwo() => FieldFixture.Create(Enemies(2, between: 0.2f), attackPoints: [OnlyPoint], standing: 8);

    /// <summary>Sends the two off and steps until the first holds the point and the second searches.</summary>
    private static (Enemy Holder, Enemy Waiting) OneAttacksOneWaits(FieldFixture f)
    {
        f.Spawner.Spawn();
        // Fixes the roles as well: the older enemy, index 0, has to be the holder, or the wait
        // runs out and the test fails.
        f.StepUntil(() => f.Enemies.Count == 2 && f.Enemies[0].State == EnemyState.Attack && f.Enemies[1].State == EnemyState.Search, 12f, "one attacks, one searches");
        return (f.Enemies[0], f.Enemies[1]);
    }

    [Fact]
    public void Enemy_LandingWhileEveryPointIsTaken_WaitsNearby_AndTakesThePointItsHolderFreesByDying()
    {
        var only = OnlyPoint;
        using var f = OnePointForTwo();
        var (holder, waiting) = OneAttacksOneWaits(f);
        // Time for the second enemy to settle and, with a point of its own, to have begun
        // attacking.
        f.Host.StepSeconds(3f);

        // The second stands a little way behind the busy point, holding none, breaking nothing.
        Assert.Equal(EnemyState.Search, waiting.State);
        Assert.Null(waiting.AttackPoint);
        var gap = Vector2.Distance(new Vector2(only.X, only.Z), new Vector2(waiting.Transform.Position.X, waiting.Transform.Position.Z));
        // Near enough to take over quickly, far enough not to stand on the holder's point;
        // measured on the ground plane.
        Assert.InRange(gap, 1f, 2.5f);
        var point = f.AttackPoints.AttackPoints[0];
        Assert.Same(point, holder.AttackPoint);

        holder.Die();
        // Checked with no step after the death, so the point is freed within Die itself and not
        // when the object is destroyed.
        Assert.False(point.IsOccupied);
        f.StepUntil(() => waiting.State == EnemyState.Attack, 5f, "the waiting enemy attacks");

        Assert.Same(point, waiting.AttackPoint);
        Assert.True(point.IsOccupied);
        Assert.Single(f.Enemies);
    }

    [Fact]
    public void Enemy_WaitingOnTheSpot_HoldsItsGuard_RunsToThePointThatFrees_AndStandsOnGuardThere()
    {
        using var f = OnePointForTwo();
        var (holder, waiting) = OneAttacksOneWaits(f);
        var played = new List<string>();
        // Attached when the second enemy is already searching, so the states of its sprint and
        // leap are not in the list. The wait pose is, so it is played some time after the search
        // begins.
        AnimatorOf(waiting).OnStatePlayed.AddListener(played.Add);
        f.Host.StepSeconds(3f);

        Assert.Equal([AnimatorStates.Wait], played); // once, however long it stands
        holder.Die();
        f.StepUntil(() => waiting.State == EnemyState.Attack, 5f, "the waiting enemy attacks");

        Assert.Equal([AnimatorStates.Wait, AnimatorStates.Run, AnimatorStates.Guard], played); // on guard as it turns to the castle
    }

    [Fact]
    public void Enemy_LandingWhileEveryPointIsTaken_WaitsInAPlace_TheNearestTakesAFreedPoint_AndTheOneBehindMovesUp()
    {
        var only = new Vector3(0.8f, 0f, 2.2f);
        var (front, back) = (new Vector3(3.2f, 0f, 3.2f), new Vector3(3.2f, 0f, 4.4f));
        // The back place is listed first, so an enemy that simply took the first entry would end
        // up there. The numbers 1 and 0 mark the rings, 0 being the front.
        using var f = FieldFixture.Create(Enemies(3, between: 0.4f), attackPoints: [only], standing: 8, waiting: [(back, 1), (front, 0)]);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 3 && f.Enemies.All(e => e.State is EnemyState.Search or EnemyState.Attack), 12f, "all three landed");
        f.Host.StepSeconds(3f);
        var (holder, second, third) = (f.Enemies[0], f.Enemies[1], f.Enemies[2]);
        var places = f.AttackPoints.WaitingPlaces;
        // An enemy knows its waiting place by index. Looking the index up by position keeps the
        // test free of the order in which the places are stored; Single fails if a place is
        // missing or stored twice.
        int PlaceAt(Vector3 p) => Enumerable.Range(0, places.Count).Single(i => places.PositionOf(i) == p);
        static float Off(Enemy e, Vector3 p) => Vector2.Distance(new Vector2(e.Transform.Position.X, e.Transform.Position.Z), new Vector2(p.X, p.Z));

        // The first down holds the point; the next stands in the front ring, the last behind it.
        Assert.Same(f.AttackPoints.AttackPoints[0], holder.AttackPoint);
        Assert.Equal((PlaceAt(front), PlaceAt(back)), (second.WaitingPlace, third.WaitingPlace));
        Assert.True(Off(second, front) < 0.35f && Off(third, back) < 0.35f, $"{second.Transform.Position}, {third.Transform.Position}");
        // Enemies without a point give null, which OfType drops. A list with just the holder's
        // point therefore proves that the other two hold none.
        Assert.Equal([holder.AttackPoint], f.Enemies.Select(e => e.AttackPoint).OfType<EnemyAttackPoint>());

        holder.Die();
        f.StepUntil(() => second.State == EnemyState.Attack, 5f, "the nearest waiting enemy attacks");
        // Gives the third enemy time to move up the 1.2 units from the back place to the front
        // one.
        f.Host.StepSeconds(1f);

        Assert.Same(f.AttackPoints.AttackPoints[0], second.AttackPoint);
        // -1 stands for no waiting place, so the second enemy gave its own up when it took the
        // point.
        Assert.Equal(-1, second.WaitingPlace);
        Assert.Equal(PlaceAt(front), third.WaitingPlace);
        Assert.True(Off(third, front) < 0.35f, $"the last stands at {third.Transform.Position}");
        Assert.Equal([third], f.AttackPoints.Waiting);
    }

    [Fact]
    public void Arrow_TouchingAnEnemy_IsDestroyed_AndKillsIt_LeavingItsDeathEffectUpright()
    {
        using var f = FieldFixture.Create(Enemies(1), jumpBlock: false);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1, 2f, "an enemy");
        var enemy = f.Enemies[0];
        // A bare object with the arrow's tag and a trigger, but no Arrow component: the death and
        // the arrow's removal must then come from the enemy's side of the contact.
        var arrow = new SceneObject("Arrow") { Tag = GameTags.Arrow };
        // Set 2 units ahead in the enemy's path. The body is kinematic, so it hangs there and the
        // enemy runs into it.
        arrow.Transform.Position = enemy.Transform.Position + enemy.Transform.Forward * 2f + new Vector3(0f, 0.6f, 0f);
        arrow.AddComponent<Rigidbody>().IsKinematic = true;
        var tip = arrow.AddComponent<SphereCollider>();
        tip.Radius = 0.1f;
        tip.IsTrigger = true;
        var deathPlace = Vector3.Zero;

        f.StepUntil(() =>
        {
            // Keeps the last position from before the death was requested. It is read once a step,
            // so the effect may lie a little further on, which the 0.1 below allows for.
            if (!enemy.SceneObject.IsDestroyRequested)
            {
                deathPlace = enemy.Transform.Position;
            }
            return enemy.SceneObject.IsDestroyed;
        }, 2f, "the enemy dies");

        Assert.True(arrow.IsDestroyed);
        Assert.Empty(f.Enemies);
        var effect = Assert.Single(f.Host.FindAll<ParticleEffect>());
        Assert.True(Vector3.Distance(deathPlace, effect.Transform.Position) < 0.1f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The effect is turned -90 degrees about X, whatever way the enemy faced.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(-90f, 0f, 0f)), effect.Transform.Rotation)) > 0.9999f);
        // A second death of the same enemy changes nothing.
        enemy.Die();
        Assert.Single(f.Host.FindAll<ParticleEffect>());
    }

    [Fact]
    public void Enemy_LandingAfterTheLevelFailed_StaysWhereItIs_AndTakesNoPoint()
    {
        using var f = FieldFixture.Create(Enemies(1));
        f.Spawner.Spawn();
        // A height above 0.5 means the enemy is in mid-leap, so the failure comes before it can
        // look for a point.
        f.StepUntil(() => f.Enemies.Count == 1 && f.Enemies[0].Transform.Position.Y > 0.5f, 5f, "the enemy in the air");
        var enemy = f.Enemies[0];

        f.Level.FailLevel();
        // Lets the leap finish first; the place noted next is then compared with the one 3 s
        // later.
        f.Host.StepSeconds(1.2f);
        var landed = enemy.Transform.Position;
        f.Host.StepSeconds(3f);

        Assert.Equal(EnemyState.None, enemy.State);
        Assert.Null(enemy.AttackPoint);
        Assert.All(f.AttackPoints.AttackPoints, p => Assert.False(p.IsOccupied));
        Assert.Equal(landed, enemy.Transform.Position);
        Assert.Equal(AnimatorStates.ArcherDance, AnimatorOf(enemy).CurrentState);
    }

    [Fact]
    public void Enemy_AttackingWhenTheLevelFails_BreaksNoMoreBricks_AndDances()
    {
        using var f = FieldFixture.Create(Enemies(1), standing: 8);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1 && AnimatorOf(f.Enemies[0]).CurrentState == AnimatorStates.Attack, 12f, "the enemy winds up");
        var enemy = f.Enemies[0];
        // Attached during the wind-up, before its break, so even the swing already under way would
        // be counted.
        var breaks = WatchBreaks(f);

        // Mid wind-up: the wait runs out, but no brick breaks and no new swing starts.
        f.Level.FailLevel();
        var swings = 0;
        // Counts attack states alone, since the dance that follows the failure is also reported
        // here.
        AnimatorOf(enemy).OnStatePlayed.AddListener(state => swings += state == AnimatorStates.Attack ? 1 : 0);
        f.Host.StepSeconds(8f);

        Assert.Empty(breaks);
        Assert.Equal(0, swings);
        Assert.Equal(EnemyState.None, enemy.State);
        Assert.Equal(AnimatorStates.ArcherDance, AnimatorOf(enemy).CurrentState);
    }

    [Theory]
    [InlineData(180f, 14f, 3f)]
    [InlineData(0f, 0f, 5f)]
    public void Enemy_AtAJumpBlock_LeapsToItsLocalPointForwardPlusFour(float facing, float startZ, float leap)
    {
        using var f = FieldFixture.Create(Enemies(1), spawnerAt: new Vector3(0f, 0f, startZ), spawnerFacing: facing);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1, 2f, "an enemy");
        var enemy = f.Enemies[0];
        var takeOff = enemy.Transform.Position;
        // The condition also keeps the take-off point up to date: while the enemy sprints on the
        // ground it follows along, and once in the air it stays as it was. Leaving Sprint means
        // that the enemy has landed.
        f.StepUntil(() =>
        {
            if (enemy.State != EnemyState.Sprint)
            {
                return true;
            }
            if (enemy.Transform.Position.Y < 1e-4f)
            {
                takeOff = enemy.Transform.Position;
            }
            return false;
        }, 5f, "the enemy lands");

        // Measured from the last frame on the ground, which may already hold one more sprint step past the take-off.
        var distance = Vector3.Distance(takeOff, enemy.Transform.Position);
        // The noted point can be up to one sprint step past the real take-off, which makes the
        // leap look shorter but not longer. The lower limit therefore gives way by MoveSpeed / 60
        // and the upper one by the rounding margin alone.
        Assert.InRange(distance, leap - FieldFixture.MoveSpeed / 60f - 0.01f, leap + 0.01f);
        Assert.Equal(EnemyState.Search, enemy.State);
    }
}
