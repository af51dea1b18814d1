namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>Base of every boot command: it keeps the boot's context.</summary>
public abstract class BaseInitializationCommand : IInitializationCommand
{
    protected BaseInitializationCommand(InitializationContext context) => Context = context;

    protected InitializationContext Context { get; }

    public abstract string Name { get; }

    public abstract Task InitAsync();
}
