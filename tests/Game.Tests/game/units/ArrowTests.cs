/*
 * Checks an arrow's flight and its end: how it steers, what happens when its target dies or is
 * hit, and that it rests until told to attack. Shoot builds an arrow from the template and calls
 * Attack, which sets it off; the last test leaves that call out. Where single steps matter, the
 * host is stepped by one physics step at a time. Destruction is requested first and carried out
 * later, so the tests read the request flag to see the exact step in which an arrow or enemy is
 * given up.
 */
namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class ArrowTests
{
    /// <summary>
    /// At 5 units a second an arrow covers 0.1 units in such a step. Turning at most one degree
    /// (0.01745 radians) a step, its tightest circle has a radius of 0.1 / 0.01745, about 5.7
    /// units.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    /// <summary>An arrow as the game builds one, with the default speed and turn: a trigger on a body without gravity.</summary>
    internal static SceneObject ArrowTemplate()
    {
        var arrow = SceneObject.CreateTemplate("TestArrow");
        arrow.Tag = GameTags.Arrow;
        arrow.AddComponent<Rigidbody>().UseGravity = false;
        var volume = arrow.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.2f, 0.2f, 0.6f);
        volume.IsTrigger = true;
        arrow.AddComponent<Arrow>();
        return arrow;
    }

    private static Arrow Shoot(Vector3 from, Quaternion rotation, SceneObject? target)
    {
        var arrow = Instantiation.Instantiate(ArrowTemplate(), from, rotation).GetComponent<Arrow>()!;
        arrow.Attack(target);
        return arrow;
    }

    [Fact]
    public void Arrow_ThatPassesItsTarget_KeepsItsSpeed_AndCurvesBackTowardsIt_NeverTurningMoreThanADegreeAStep()
    {
        using var f = FieldFixture.Create(standing: 0);
        // A post two units to the side of the arrow's line: inside its turning circle of about 5.7 units, so the
        // arrow cannot turn onto it and overshoots.
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(2f, 1f, -10f);
        var arrow = Shoot(new Vector3(0f, 1f, -12f), Quaternion.Identity, post);

        var distances = new List<float>();
        var heading = arrow.Transform.Forward;
        // 500 steps are 10 s. A full circle takes at least 360 steps at a degree each, so there is
        // time to pass the post and come round again.
        for (var i = 0; i < 500; i++)
        {
            f.Host.Step(PhysicsStep);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail for no reason; the clamp prevents that.
            var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, arrow.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(turned <= 1.001f, $"the arrow turned {turned} degrees in one step");
            heading = arrow.Transform.Forward;
            distances.Add(Vector3.Distance(arrow.Transform.Position, post.Transform.Position));
        }

        Assert.False(arrow.IsDestroyed);
        var rigidbody = arrow.GetComponent<Rigidbody>()!;
        Assert.Equal(5f, rigidbody.Velocity.Length(), 3);
        // Nearer, then farther once past, then nearer again as it comes round.
        var closest = distances.IndexOf(distances.Take(100).Min());
        // The index from Select counts from the closest point, so that is added back: closest at
        // 30 and a peak 150 entries later give 180. The closest point comes from the first 100
        // steps, so that a later return is not taken for the first pass.
        var farthest = closest + distances.Skip(closest).Take(300).Select((d, i) => (d, i)).MaxBy(p => p.d).i;
        Assert.True(distances[farthest] > distances[closest] + 3f, "the arrow never left its target behind");
        Assert.True(distances.Skip(farthest).Min() < distances[farthest] - 3f, "the arrow never came back towards its target");
    }

    [Fact]
    public void Arrow_WhoseTargetDies_DestroysItselfAtTheNextPhysicsStep_EvenWithAnotherEnemyInItsPath()
    {
        using var f = FieldFixture.Create(s => s.SetWaveCount(2).SetDelayBetweenSpawn(0.1f), standing: 0, jumpBlock: false);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 2, 1f, "two enemies run");
        var (target, other) = (f.Enemies[0], f.Enemies[1]);
        // Behind the other enemy, flying at it: only its own target counts.
        var start = other.Transform.Position + new Vector3(0f, 0.6f, -3f);
        var arrow = Shoot(start, Quaternion.Identity, target.SceneObject);
        f.Host.Step(PhysicsStep);
        // Shows that the arrow flies on while its target lives, so the end seen below is due to
        // the death.
        Assert.False(arrow.SceneObject.IsDestroyRequested);

        target.Die();
        f.Host.Step(PhysicsStep); // the enemy goes at the end of this frame
        Assert.False(arrow.SceneObject.IsDestroyRequested);
        // The target was still there during the previous physics step and went at that frame's
        // end, so this is the first step in which the arrow finds it gone.
        f.Host.Step(PhysicsStep);

        Assert.True(arrow.SceneObject.IsDestroyRequested);
        Assert.False(other.SceneObject.IsDestroyRequested);
    }

    [Fact]
    public void Arrow_TouchingAnEnemy_IsDestroyedByIt_AndKillsIt()
    {
        using var f = FieldFixture.Create(standing: 0, jumpBlock: false);
        f.Spawner.Spawn();
        f.StepUntil(() => f.Enemies.Count == 1, 1f, "an enemy runs");
        var enemy = f.Enemies[0];
        var arrow = Shoot(enemy.Transform.Position + new Vector3(0f, 0.6f, -6f), Quaternion.Identity, enemy.SceneObject);

        f.StepUntil(() => arrow.SceneObject.IsDestroyRequested, 3f, "the arrow reaches the enemy");

        // Read with no step since the arrow's own request, so both are given up in the same step.
        Assert.True(enemy.SceneObject.IsDestroyRequested);
        // Both destructions are only requested so far; one more step carries them out before the
        // list is read.
        f.Host.Step();
        Assert.Empty(f.Enemies);
    }

    [Fact]
    public void Arrow_BeforeAttack_StaysWhereItIs()
    {
        using var f = FieldFixture.Create(standing: 0);
        // Made directly, since Shoot would call Attack. The template's body has no gravity, so the
        // exact position can be compared after a second.
        var arrow = Instantiation.Instantiate(ArrowTemplate(), new Vector3(0f, 1f, -8f), Quaternion.Identity).GetComponent<Arrow>()!;
        f.Host.StepSeconds(1f);

        Assert.False(arrow.IsAttacking);
        Assert.False(arrow.SceneObject.IsDestroyRequested);
        Assert.Equal(new Vector3(0f, 1f, -8f), arrow.Transform.Position);
    }
}
