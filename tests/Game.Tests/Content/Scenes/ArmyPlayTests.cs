/*
 * Plays the first shipped level from start to win in a headless host with the pointer held down. A
 * check run as the host steps gathers the defenders, arrows and enemies seen so far, and the
 * assertions after the run read those sets, because a single look at the end would miss whatever
 * had already gone.
 */
namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class ArmyPlayTests
{
    [Fact]
    public void FirstLevel_WithThePointerHeld_SendsTheArmyOut_ArchersShoot_EnemiesFall_AndTheLevelIsWonOnce()
    {
        using var run = GameLevel.Shipped().Level(1).Seed(2).Load();
        var completions = 0;
        run.Level.OnLevelComplete.AddListener(() => completions++);
        var defenders = new HashSet<PlayerArmy>();
        var arrows = new HashSet<Arrow>();
        var aimedAtNothing = 0;
        var enemies = new HashSet<Enemy>();
        var fallenBeforeBuilt = new HashSet<Enemy>();
        var archers = run.Host.FindAll<Archer>(includeInactive: true);
        Assert.Equal(new BrickKeep.Content.Levels.LevelFileLoader(ContentFolders.Shipped()).LoadAll()[0].Archers.Count, archers.Count);
        Assert.All(archers, a => Assert.Equal(CastleArchersName, a.SceneObject.Name));
        run.Host.Input.Hold();

        Assert.True(run.Host.StepUntil(() =>
        {
            defenders.UnionWith(run.Host.FindAll<PlayerArmy>());
            // Read while each arrow flies: a kept arrow's next life starts without a target.
            foreach (var arrow in run.Host.FindAll<Arrow>())
            {
                arrows.Add(arrow);
                // Adds one per arrow per check, so an arrow may count many times; only a total of
                // zero matters.
                aimedAtNothing += arrow.Target is null ? 1 : 0;
            }
            enemies.UnionWith(run.Host.FindAll<Enemy>());
            if (!run.Castle.IsCastleBuilt)
            {
                // The set keeps enemies from earlier checks, so a fallen one can still be found
                // here. Stopping once the castle stands keeps later removals from satisfying the
                // assertion.
                fallenBeforeBuilt.UnionWith(enemies.Where(e => e.SceneObject.IsDestroyRequested));
            }
            // A loss ends the run too, so it fails at the next assertion instead of using up the
            // minute.
            return run.Level.IsLevelCompleted || run.Level.IsLevelFailed;
        }, 60 * 60), "the level did not end within a minute");

        Assert.True(run.Level.IsLevelCompleted);
        Assert.NotEmpty(defenders);
        Assert.Contains(defenders, d => d.SceneObject.Name == "DefenderGiant" || d.SceneObject.Name == "DefenderSoldier");
        Assert.NotEmpty(arrows);
        Assert.Equal(0, aimedAtNothing);
        Assert.NotEmpty(fallenBeforeBuilt);

        // The defenders still out and every archer celebrate; the win is reported once.
        run.Host.StepSeconds(3f);
        // The listener stayed attached through the extra three seconds, so a second report would
        // make this 2.
        Assert.Equal(1, completions);
        Assert.All(run.Host.FindAll<PlayerArmy>(), d => Assert.Equal(AnimatorStates.ArcherDance, d.GetComponentInChildren<Animator>()!.CurrentState));
        Assert.All(run.Host.FindAll<Archer>(), a => Assert.Equal(AnimatorStates.ArcherDance, a.GetComponentInChildren<Animator>()!.CurrentState));
        // Assert.All passes on an empty list, so this proves that archers were there to dance.
        Assert.NotEmpty(run.Host.FindAll<Archer>());
    }

    private const string CastleArchersName = BrickKeep.Content.Scenes.CastleArchers.ArcherName;
}
