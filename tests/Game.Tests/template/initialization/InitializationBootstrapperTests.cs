/*
 * Drives the bootstrapper's command pipeline on a headless host and checks the log lines, progress
 * and container bindings it leaves behind. Each test registers commands through the Run helper,
 * which starts the pipeline and hands back its task, then asserts on that task and on the static
 * EngineConsole and GameRuntime. The tests are synchronous, so the commands they register must
 * complete without a pending wait. Failures take two paths: a command that throws is logged and
 * passed over, while one that cannot be created faults the whole run.
 */
using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Initialization;

namespace BrickKeep.Game.Tests.TemplateTests.InitializationTests;

public sealed class InitializationBootstrapperTests : LevelFlow
{
    /// <summary>
    /// Registers before calling InitAsync and returns the task unawaited, so a test can inspect a
    /// faulted run instead of having its exception rethrown here.
    /// </summary>
    private (InitializationBootstrapper Bootstrapper, Task Run) Run(Action<InitializationBootstrapper> register,
        bool configureLogging = true)
    {
        var host = Host(levelCount: 3);
        // The shipped-commands test switches this off and registers LoggingInitializationCommand
        // as its pre command instead.
        if (configureLogging)
        {
            ConfigureLogging();
        }
        var bootstrapper = new InitializationBootstrapper(new InitializationContext { Container = host.Runtime.RootContainer });
        register(bootstrapper);
        return (bootstrapper, bootstrapper.InitAsync());
    }

    [Fact]
    public void ShippedCommands_LogInOrder_BindTheirObjects_AndReachFullProgress()
    {
        var (bootstrapper, run) = Run(b =>
        {
            b.AddPreInitializationCommand<LoggingInitializationCommand>();
            b.AddInitializationCommand<GameControllerInitializationCommand>();
            b.AddInitializationCommand<LevelControllerInitializationCommand>();
        }, configureLogging: false);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(1f, bootstrapper.Progress);
        // Assert.Collection needs exactly one line per check, in this order, so a start or finish
        // line for the pre command would fail here. Durations vary and are matched only as digits.
        Assert.Collection(EngineConsole.Lines,
            l => Assert.Equal("| Initialization | Started game initialization", l),
            l => Assert.Equal("| Initialization | Started initialization of 'game_controller'", l),
            l => Assert.Matches(@"^\| Initialization \| Finished initialization of 'game_controller' in \d+ ms$", l),
            l => Assert.Equal("| Initialization | Started initialization of 'level_controller'", l),
            l => Assert.Matches(@"^\| Initialization \| Finished initialization of 'level_controller' in \d+ ms$", l),
            l => Assert.Matches(@"^\| Initialization \| Finish game initialization in \d+ ms$", l));
        var root = GameRuntime.Current.RootContainer;
        Assert.NotSame(LevelController.Instance, root.Resolve<LevelController>());
        Assert.NotSame(GameController.Instance, root.Resolve<GameController>());
        Assert.Equal(60, Clock.TargetFrameRate);
        Assert.False(Clock.MultiTouchEnabled);
    }

    [Fact]
    public void NoCommands_LeaveProgressAtZero_AndLogOnlyStartAndFinish()
    {
        var (bootstrapper, run) = Run(_ => { });

        Assert.True(run.IsCompletedSuccessfully);
        // With no commands a completed run still reports 0, so completion has to be read from the
        // task and not from progress.
        Assert.Equal(0f, bootstrapper.Progress);
        Assert.Equal(2, EngineConsole.Lines.Count);
        Assert.Matches(@"Finish game initialization in \d+ ms$", EngineConsole.Lines[1]);
    }

    [Fact]
    public void FailingPreCommand_LogsOnlyItsErrorLine_AndTheCommandsStillRun()
    {
        var (bootstrapper, run) = Run(b =>
        {
            b.AddPreInitializationCommand<FailingLoggingCommand>();
            b.AddInitializationCommand<GameControllerInitializationCommand>();
        });

        Assert.True(run.IsCompletedSuccessfully);
        // Pre commands do not count towards progress: the only ordinary command succeeded, giving
        // 1 of 1 despite the failure before it.
        Assert.Equal(1f, bootstrapper.Progress);
        // The error comes first because pre commands run before the "Started game initialization"
        // line is logged.
        var (type, text) = EngineConsole.Entries[0];
        Assert.Equal(LogType.Error, type);
        Assert.StartsWith("| Initialization | Failed initialization of 'logging' pre command. Error: 'System.InvalidOperationException: console unavailable",
            text, StringComparison.Ordinal);
        Assert.EndsWith("'", text, StringComparison.Ordinal);
        Assert.DoesNotContain(EngineConsole.Lines, l => l.Contains("Started initialization of 'logging'", StringComparison.Ordinal));
        Assert.Equal("| Initialization | Started game initialization", EngineConsole.Lines[1]);
    }

    [Fact]
    public void FailingSecondCommand_LogsItsErrorWithDuration_HalvesProgress_AndFinishes()
    {
        var (bootstrapper, run) = Run(b =>
        {
            b.AddInitializationCommand<GameControllerInitializationCommand>();
            b.AddInitializationCommand<FailingCommand>();
        });

        Assert.True(run.IsCompletedSuccessfully);
        // Only successful commands count: 1 of 2 gives 0.5, so a run can finish below full
        // progress.
        Assert.Equal(0.5f, bootstrapper.Progress);
        var error = Assert.Single(EngineConsole.Entries, e => e.Type == LogType.Error).Text;
        Assert.Matches(@"^\| Initialization \| Failed initialization of 'failing' in \d+ ms\. Error: 'System\.InvalidOperationException: no disk", error);
        Assert.Matches(@"Finish game initialization in \d+ ms$", EngineConsole.Lines[^1]);
    }

    [Fact]
    public void UncreatableCommand_AbortsBeforeAnyCommandRuns()
    {
        var (bootstrapper, run) = Run(b =>
        {
            b.AddInitializationCommand<GameControllerInitializationCommand>();
            b.AddInitializationCommand<UncreatableCommand>();
        });

        Assert.True(run.IsFaulted);
        // Task.Exception wraps the failure in an AggregateException, hence the look at
        // InnerException.
        Assert.IsType<InvalidOperationException>(run.Exception!.InnerException);
        // The creatable command is registered first, yet it neither logs nor binds: creation of
        // the commands has to succeed before the first one executes.
        Assert.Empty(EngineConsole.Lines);
        Assert.Equal(0f, bootstrapper.Progress);
        Assert.False(GameRuntime.Current.RootContainer.HasBinding(typeof(GameController)));
    }
}
