/*
 * Checks when an archer shoots, at whom, and how it looks when it appears, is hidden, sees the
 * level end or loses its brick. The archer is the game's own template, given arrows that stay put,
 * so the number of arrows on the field is the number of shots so far. Most tests first bring one
 * enemy into the castle area and then stand an archer, whose schedule starts when it is enabled: a
 * first tick after half a second, then one every period. Times are read from the engine clock as
 * the host is stepped, hence the tolerances of a frame or so.
 */
using BrickKeep.Content.Templates;
using BrickKeep.Engine.Effects;

namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class ArcherTests
{
    private const float Frame = HeadlessHost.DefaultStep;

    /// <summary>Where the tests' free-standing archers stand: above the castle, clear of every enemy's way.</summary>
    private static readonly Vector3 Perch = new(0f, 3f, -3f);

    // The game's archer, shooting arrows that stay where they are shot: every shot is counted, and none kills.
    private static readonly SceneObject ArcherTemplate = ArcherTemplates.BuildArcher(StillArrow());

    private static SceneObject StillArrow()
    {
        // Gets no body and no trigger volume here, unlike the template in ArrowTests, which has
        // both and can reach an enemy.
        var arrow = SceneObject.CreateTemplate("StillArrow");
        arrow.AddComponent<Arrow>();
        return arrow;
    }

    private static Archer StandArcher(Vector3? at = null) =>
        Instantiation.Instantiate(ArcherTemplate, at ?? Perch, Quaternion.Identity).GetComponent<Archer>()!;

    private static List<Arrow> Arrows(FieldFixture f) => f.Host.FindAll<Arrow>();

    /// <summary>A field whose one enemy stands at its attack point, in the castle area, breaking nothing for a long while.</summary>
    private static FieldFixture FieldWithAttacker(float archerDelay = 1f, Action<LevelSettings>? settings = null)
    {
        var f = FieldFixture.Create(standing: 8, enemyAttackDelay: 60f, settings: s =>
        {
            // Set before the caller's own settings run, so those can still replace it.
            s.SetArcherAttackDelay(archerDelay);
            settings?.Invoke(s);
        });
        f.Spawner.Spawn();
        // The enemy is already a target when the fixture is returned, so an archer stood next
        // shoots at its first tick, 0.5 s on; that is why the tests wait just 1 s for the first
        // arrow.
        f.StepUntil(() => f.Spawner.EnemyCount == 1, 10f, "the enemy reaches the castle area");
        return f;
    }

    [Fact]
    public void Archer_ShootsNothing_UntilAnEnemyIsInTheCastleArea_ThenAtTheFirstTickOfItsSchedule()
    {
        using var f = FieldFixture.Create(standing: 8);
        var archer = StandArcher();
        var enabledAt = Clock.Time;
        f.Spawner.Spawn();

        f.StepUntil(() =>
        {
            // Asserted inside the condition, so an arrow at any check before the enemy arrives
            // fails the test, not just one that is there at the end.
            Assert.Empty(Arrows(f));
            return f.Spawner.EnemyCount > 0;
        }, 10f, "the enemy reaches the castle area");
        // Past 1.5 s the ticks at 0.5 s and 1.5 s have gone by with no target. Had the enemy come
        // sooner, a schedule that starts with the enemy could not be told from one that starts
        // with the archer.
        Assert.True(Clock.Time - enabledAt > 1.5f, "the enemy came too soon to show the schedule running on");
        f.StepUntil(() => Arrows(f).Count > 0, 1.5f, "an arrow flies");

        // Ticks fall 0.5 s after the archer appeared and then every second.
        var sinceFirstTick = Clock.Time - enabledAt - 0.5f;
        // Distance to the nearest whole second. An arrow seen 4.52 s after the archer appeared
        // gives 4.02, which rounds to 4 and leaves 0.02; one a little early leaves a small
        // negative number, so the range below is two-sided.
        var offTick = sinceFirstTick - MathF.Round(sinceFirstTick);
        Assert.InRange(offTick, -1.5f * Frame, 1.5f * Frame);
        var arrow = Assert.Single(Arrows(f));
        Assert.Same(f.Enemies[0].SceneObject, arrow.Target);
        var spawnPoint = archer.GetArrowSpawnPoint()!;
        Assert.Equal(spawnPoint.Position, arrow.Transform.Position);
        Assert.Equal(spawnPoint.Rotation, arrow.Transform.Rotation);
    }

    [Fact]
    public void Archer_TakesItsPeriodFromTheLevel_AndShootsEveryPeriod()
    {
        using var f = FieldWithAttacker(archerDelay: 0.7f);
        var archer = StandArcher();
        var shots = new List<float>();
        // Notes the clock in the step where the count grows. With a first tick at 0.5 s and a
        // period of 0.7 s, the shots fall near 0.5, 1.2, 1.9 and 2.6 s.
        f.Host.StepUntil(() =>
        {
            if (Arrows(f).Count > shots.Count)
            {
                shots.Add(Clock.Time);
            }
            return shots.Count == 4;
        }, 300);

        Assert.Equal(0.7f, archer.CooldownTime);
        Assert.Equal(4, shots.Count);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], 0.7f - 1.5f * Frame, 0.7f + 1.5f * Frame);
        }
    }

    [Fact]
    public void Archer_EnabledAgain_PopsUpAgain_AndRestartsWithAFreshHalfSecondDelay()
    {
        using var f = FieldWithAttacker(archerDelay: 3f);
        var archer = StandArcher();
        var model = archer.GetModel()!;
        // Read from the template, because the instance's own model is lifted while it pops up and
        // would give a wrong resting place.
        var rest = ArcherTemplate.FindChild("Model")!.Transform.LocalPosition;
        f.StepUntil(() => Arrows(f).Count == 1, 1f, "the first arrow");

        // Hidden for a second, well before its next tick 3 s on; shown again, its next shot is half a second away.
        f.Host.StepSeconds(0.5f);
        archer.SceneObject.SetActive(false);
        f.Host.StepSeconds(1f);
        Assert.Single(Arrows(f));
        archer.SceneObject.SetActive(true);
        var shownAt = Clock.Time;
        // No step has run since the archer was shown, so the lift of 0.4 is applied in the
        // activation itself. The burst belongs to the landing and must not play yet.
        Assert.Equal(rest + new Vector3(0f, 0.4f, 0f), model.LocalPosition);
        var burst = archer.GetSpawnEffect()!;
        Assert.False(burst.IsPlaying);

        f.StepUntil(() => Arrows(f).Count == 2, 1f, "the arrow after the archer showed again");

        // The old schedule had its next tick 3 s after the first arrow, which is about 1.5 s after
        // this showing; a shot at half a second proves the schedule began anew.
        Assert.InRange(Clock.Time - shownAt, 0.5f - Frame, 0.5f + 1.5f * Frame);
        Assert.Equal(rest, model.LocalPosition);
        Assert.True(burst.IsPlaying, "no burst when the archer landed");
    }

    [Fact]
    public void Archer_HiddenDuringItsPopUp_ComesBackToItsPlace()
    {
        using var f = FieldFixture.Create(standing: 8);
        var archer = StandArcher();
        var model = archer.GetModel()!;
        var rest = ArcherTemplate.FindChild("Model")!.Transform.LocalPosition;
        f.Host.StepFrames(5);
        // Makes sure that the hiding below happens in mid-drop; from a model already at rest the
        // test would show nothing.
        Assert.True(model.LocalPosition.Y > rest.Y + 0.05f, "the archer is not dropping in");
        // Hidden and shown with no step between, so the second pop-up begins while the model is
        // off its place. If the resting place were taken from the model at that moment, the archer
        // would end too high.
        archer.SceneObject.SetActive(false);
        archer.SceneObject.SetActive(true);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(rest, model.LocalPosition);
    }

    [Theory]
    [InlineData(true, AnimatorStates.ArcherDance, true)]
    [InlineData(false, AnimatorStates.ArcherDisappointed, false)]
    public void Archer_AtTheLevelsEnd_PutsItsArrowAway_AndCelebratesAndShootsOn_OrLamentsAndStops(bool won, string state, bool shootsOn)
    {
        using var f = FieldWithAttacker();
        var archer = StandArcher();
        f.StepUntil(() => Arrows(f).Count == 1, 1f, "the first arrow");

        if (won)
        {
            f.Level.CompleteLevel();
        }
        else
        {
            f.Level.FailLevel();
        }
        // With a period of 1 s, the ticks 1 s and 2 s after the first arrow fall inside this wait
        // and the one at 3 s does not: three arrows in all after a win, still one after a loss.
        f.Host.StepSeconds(2.1f);

        Assert.False(archer.GetArrowObject()!.ActiveSelf);
        Assert.Equal(state, archer.GetComponentInChildren<Animator>()!.CurrentState);
        Assert.Equal(shootsOn ? 3 : 1, Arrows(f).Count);
    }

    [Fact]
    public void Archer_OnACastleBrick_WearsTheLevelsLook_AndShootsOnlyWhileItsBrickStands()
    {
        var looks = new List<Material> { new(Color.White, "Plain"), new(Color.FromHex("#2EC5FF"), "Sky") };
        using var f = FieldFixture.Create(standing: 2, enemyAttackDelay: 60f,
            settings: s => s.SetArcherMaterials(looks).SetArcherMaterialIndex(1),
            castle: c =>
            {
                // Two bricks stand at the start, so index 2 is the next to be laid. As a child of
                // that slot the archer is hidden and shown along with it.
                var slot = c.GetAllBricks()[2];
                Instantiation.Instantiate(ArcherTemplate, slot.Transform.Position + new Vector3(0f, 0.25f, 0f), Quaternion.Identity, slot.Transform).Name = "Archer";
            });
        // The search has to include inactive objects, as the archer's brick is not laid yet. Its
        // look is therefore checked before it has been seen at all.
        var archer = f.Host.FindAll<Archer>(includeInactive: true).Single();
        Assert.All(archer.GetRenderers(), r => Assert.Same(looks[1], r.Material));
        Assert.False(archer.SceneObject.ActiveInHierarchy);

        f.Spawner.Spawn();
        f.StepUntil(() => f.Spawner.EnemyCount == 1, 10f, "the enemy reaches the castle area");
        // Long enough for the half-second first tick, had the hidden archer been running its
        // schedule.
        f.Host.StepSeconds(1f);
        Assert.Empty(Arrows(f));

        f.Lay(1);
        Assert.True(archer.SceneObject.ActiveInHierarchy);
        f.StepUntil(() => Arrows(f).Count == 1, 1f, "the first arrow");

        // The archer's brick is the last laid: the next break takes it, and the archer with it.
        f.Castle.BreakBrick();
        Assert.False(archer.SceneObject.ActiveInHierarchy);
        // Longer than the half-second first delay and the one-second period, so an archer still at
        // work would have added an arrow.
        f.Host.StepSeconds(2f);
        Assert.Single(Arrows(f));
    }
}
