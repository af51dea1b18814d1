/*
 * Boots a scene with a loading bar and a scripted initializer, and checks how the command pipeline
 * moves the bar and whether level scene 1 gets loaded. Each test passes its commands to Boot,
 * which hands them over through a static property and then starts scene 0. From there the tests
 * only advance engine time and read the bar, the active scene and the console.
 */
using Quendra.CoreGameTemplate.Initialization;

namespace BrickKeep.Game.Tests.TemplateTests.InitializationTests;

public sealed class InitializerTests : LevelFlow
{
    /// <summary>
    /// Assigned while the boot scene is being built, so it can be read only after Boot has
    /// returned.
    /// </summary>
    private Slider _bar = null!;

    private HeadlessHost Boot(Action<InitializationBootstrapper> register)
    {
        // Must be set before the host boots: the initializer reads this static while registering,
        // and with null it would register no commands.
        ScriptedInitializer.Registration = register;
        var host = Host(levelCount: 3, boot: _ =>
        {
            _bar = new SceneObject("LoadingBar").AddComponent<Slider>();
            new SceneObject("Initializer").AddComponent<ScriptedInitializer>().SetLoadingSlider(_bar);
        });
        host.Boot(0);
        return host;
    }

    /// <summary>
    /// The command set of a normal boot, to which the failure tests add their own command or from
    /// which they swap one.
    /// </summary>
    private static void Shipped(InitializationBootstrapper b)
    {
        b.AddPreInitializationCommand<LoggingInitializationCommand>();
        b.AddInitializationCommand<GameControllerInitializationCommand>();
        b.AddInitializationCommand<LevelControllerInitializationCommand>();
    }

    [Fact]
    public void Boot_FillsTheBarAtOnce_AndLoadsTheLevel500MillisecondsLater()
    {
        using var host = Boot(Shipped);

        Assert.Equal(1f, _bar.Value);
        host.StepSeconds(0.45f);
        Assert.Equal(0, host.Scenes.ActiveSceneIndex);
        // Now 0.55 s in all: the two checks put the load between 0.45 s and 0.55 s.
        host.StepSeconds(0.1f);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Boot_WithAFailingCommand_StillLoadsTheLevel()
    {
        using var host = Boot(b =>
        {
            Shipped(b);
            b.AddInitializationCommand<FailingCommand>();
        });

        // Past the 0.5 s wait before the load, so a level held back by the failure would show.
        host.StepSeconds(0.6f);

        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.Contains(EngineConsole.Entries, e => e.Type == LogType.Error && e.Text.Contains("'failing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Boot_WithFailingLevelController_LoadsNoLevel_AndReportsWhy()
    {
        using var host = Boot(b =>
        {
            b.AddPreInitializationCommand<LoggingInitializationCommand>();
            b.AddInitializationCommand<GameControllerInitializationCommand>();
            // Takes the place of the real level controller command, so nothing binds a
            // LevelController and asking for one throws.
            b.AddInitializationCommand<FailingLevelControllerCommand>();
        });

        host.StepSeconds(1f);

        Assert.Equal(0, host.Scenes.ActiveSceneIndex);
        Assert.Contains(EngineConsole.Lines, l => l.StartsWith(
            "| Engine | An unhandled exception \"InvalidOperationException: Nothing is bound to LevelController.\" occured in \"ScriptedInitializer\"",
            StringComparison.Ordinal));
    }

    [Fact]
    public void Boot_WithUncreatableCommand_EndsWithoutFinishLine_AndTheBarKeepsFollowingProgress()
    {
        using var host = Boot(b =>
        {
            Shipped(b);
            b.AddInitializationCommand<UncreatableCommand>();
        });

        host.StepSeconds(1f);

        Assert.Equal(0, host.Scenes.ActiveSceneIndex);
        // An ended pipeline would have filled the bar to 1, as in the plain boot.
        Assert.Equal(0f, _bar.Value);
        Assert.DoesNotContain(EngineConsole.Lines, l => l.Contains("Finish game initialization", StringComparison.Ordinal));
        Assert.Contains(EngineConsole.Lines, l => l.StartsWith("| Engine | An unhandled exception \"InvalidOperationException: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Bar_GlidesTowardsProgress_WhenCommandsFinishLater()
    {
        // The commands run one after the other, 0.5 s each, so progress stands at one half between
        // the first finish and the second.
        using var host = Boot(b =>
        {
            b.AddInitializationCommand<SlowCommand>();
            b.AddInitializationCommand<SlowCommand>();
        });
        Assert.Equal(0f, _bar.Value);

        host.StepSeconds(0.5f);               // the first command has just finished
        host.Step();
        var afterOneFrame = _bar.Value;
        host.StepSeconds(0.3f);
        var later = _bar.Value;

        // A jump would show 0.5 here; gliding covers at most 0.05 in the first frame.
        Assert.InRange(afterOneFrame, 0.001f, 0.05f);
        // The bar must have moved on by at least 0.1, yet not beyond the half that one finished
        // command of two allows.
        Assert.InRange(later, afterOneFrame + 0.1f, 0.5f);
        host.StepSeconds(0.2f);               // the second has finished: the pipeline ends and the bar is full
        Assert.Equal(1f, _bar.Value);
    }
}
