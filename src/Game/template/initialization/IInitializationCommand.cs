namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>One step of the boot.</summary>
public interface IInitializationCommand
{
    /// <summary>The step's name in the boot log.</summary>
    string Name { get; }

    /// <summary>Performs the step; a faulted task is a failed step.</summary>
    Task InitAsync();
}
