
/*
 * Plays shipped levels through their prompts: the start hint, the offer of the next level after a
 * win, and another try after a failure. Each test drives the level with a held pointer or taps,
 * waits for an outcome and then checks the active scene, the saved level number and the level's
 * flags. Time matters, since the end prompts appear only after a delay and a tap needs some frames
 * to load a scene.
 */
namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class LevelPromptTests
{
    /// <summary>
    /// A minute at 60 frames a second, the limit for waiting on an outcome.
    /// </summary>
    private const int MinuteOfFrames = 60 * 60;

    [Fact]
    public void LevelPrompt_StartsTheLevel_OnTheFirstTap_AndTheHintGoes()
    {
        // Automatic starting is turned off, as the level would otherwise begin without the tap
        // under test.
        using var run = GameLevel.Shipped().AutoStart(false).Level(1).Load();
        run.Host.StepFrames(30);
        Assert.False(run.Level.IsLevelStarted);
        Assert.True(Prompt(run, "StartPrompt").ActiveInHierarchy);
        Assert.Empty(run.Host.FindAll<CannonBall>());
        Assert.Single(run.Host.FindAll<PlusSign>());

        run.Tap();
        run.Host.StepFrames(10);

        Assert.True(run.Level.IsLevelStarted);
        Assert.False(Prompt(run, "StartPrompt").ActiveInHierarchy);
        Assert.Empty(run.Host.FindAll<PlusSign>());
    }

    [Fact]
    public void LevelPrompt_OffersTheNextLevel_OnceTheCastleStands()
    {
        using var run = GameLevel.Shipped().PointerHeld().Load();
        Assert.True(run.Host.StepUntil(() => Castle.Instance is { IsCastleBuilt: true }, MinuteOfFrames));
        // The pointer was held to keep firing; it is let go so that the later tap is a press of
        // its own.
        run.Host.Input.Release();
        Assert.False(Prompt(run, "BuiltPrompt").ActiveInHierarchy);

        // The prompt was still hidden at the moment of the win, and must show once EndDelay has
        // passed.
        run.Host.StepSeconds(LevelPrompt.EndDelay + 0.1f);
        Assert.True(Prompt(run, "BuiltPrompt").ActiveInHierarchy);
        run.Tap();
        run.Host.StepSeconds(0.3f);

        Assert.Equal(2, run.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1));
        Assert.False(run.Level.IsLevelFailed);
        Assert.True(run.Level.IsLevelStarted); // started again by --autostart as level 2 loaded
    }

    [Fact]
    public void LevelPrompt_NextLevelStartsUnwonAndFires_WhenTheWinIsTappedTheMomentItShows()
    {
        using var run = GameLevel.Shipped().PointerHeld().Load();
        Assert.True(run.Host.StepUntil(() => run.Level.IsLevelCompleted, MinuteOfFrames));
        run.Host.Input.Release();
        Assert.True(run.Host.StepUntil(() => Prompt(run, "BuiltPrompt").ActiveInHierarchy, MinuteOfFrames));

        // Bricks of level 1 are still landing while the player taps on and level 2 loads.
        run.Tap();
        run.Host.StepSeconds(0.3f);
        Assert.Equal(2, run.Host.Scenes.ActiveSceneIndex);
        Assert.Equal((true, false, false), (run.Level.IsLevelStarted, run.Level.IsLevelCompleted, run.Level.IsLevelFailed));

        run.Host.Input.Hold();
        // Cannon balls in level 2 show that the win of level 1, or its late bricks, did not carry
        // over and stop the firing.
        run.Host.StepSeconds(1f);
        Assert.NotEmpty(run.Host.FindAll<CannonBall>());
    }

    [Fact]
    public void LevelPrompt_OffersAnotherTry_AfterTheCannonBreaks()
    {
        using var run = GameLevel.Shipped().Level(2).PointerHeld().Load();
        Assert.True(run.Host.StepUntil(() => run.Level.IsLevelFailed, MinuteOfFrames));
        run.Host.Input.Release();

        run.Host.StepSeconds(LevelPrompt.EndDelay + 0.1f);
        Assert.True(Prompt(run, "FailedPrompt").ActiveInHierarchy);
        run.Tap();
        run.Host.StepSeconds(0.3f);

        // The retry loads the same scene again: index 2 stays, the failure is cleared and the
        // cannon is back at full health.
        Assert.Equal(2, run.Host.Scenes.ActiveSceneIndex);
        Assert.False(run.Level.IsLevelFailed);
        Assert.Equal(100f, (float)Authoring.Get(Cannon.Instance!, "_health")!);
        Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1)); // a replay saves nothing
    }

    /// <summary>
    /// Looks the prompt up afresh on each call, because loading a level replaces the canvas. Hidden
    /// prompts are found too, which the checks for an inactive one rely on.
    /// </summary>
    private static SceneObject Prompt(GameLevel run, string name) =>
        run.RootsNamed("Canvas").Single().FindChild(name)!;
}
