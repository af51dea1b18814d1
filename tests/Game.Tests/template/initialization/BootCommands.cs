using Quendra.CoreGameTemplate.Initialization;

namespace BrickKeep.Game.Tests.TemplateTests.InitializationTests;

/// <summary>Boot commands that fail, or finish later, for the pipeline tests.</summary>
public sealed class FailingLoggingCommand(InitializationContext context) : BaseInitializationCommand(context)
{
    public override string Name => "logging";

    public override Task InitAsync() => Task.FromException(new InvalidOperationException("console unavailable"));
}

public sealed class FailingCommand(InitializationContext context) : BaseInitializationCommand(context)
{
    public override string Name => "failing";

    public override Task InitAsync() => throw new InvalidOperationException("no disk");
}

/// <summary>Stands in for "level_controller" and fails: the boot then has no level controller to ask.</summary>
public sealed class FailingLevelControllerCommand(InitializationContext context) : BaseInitializationCommand(context)
{
    public override string Name => "level_controller";

    public override Task InitAsync() => Task.FromException(new InvalidOperationException("preferences locked"));
}

/// <summary>Finishes 0.5 s of engine time after it starts.</summary>
public sealed class SlowCommand(InitializationContext context) : BaseInitializationCommand(context)
{
    public override string Name => "slow";

    public override async Task InitAsync() => await Clock.Delay(500);
}

/// <summary>A command the container cannot create: its constructor needs something nothing binds.</summary>
public sealed class UncreatableCommand(InitializationContext context, UncreatableCommand.Missing missing) : BaseInitializationCommand(context)
{
    public override string Name => "uncreatable";

    public override Task InitAsync() => Task.FromResult(missing);

    public sealed class Missing;
}

/// <summary>The boot scene's initializer with the steps a test gives it.</summary>
public sealed class ScriptedInitializer : Initializer
{
    public static Action<InitializationBootstrapper>? Registration { get; set; }

    protected override void RegisterCommands(InitializationBootstrapper bootstrapper) => Registration?.Invoke(bootstrapper);
}
