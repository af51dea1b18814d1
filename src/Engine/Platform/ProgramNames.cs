namespace BrickKeep.Engine.Platform;

/// <summary>
/// What the program calls itself, its data folder and the options of its command line that the engine's own messages
/// name: the engine names no program. The program says it once, first thing (<see cref="AppInfo.Program"/>), before
/// it finds its data folder or opens a window; a runtime given <see cref="Core.RuntimeOptions.Program"/> says it too.
/// </summary>
public sealed record ProgramNames
{
    /// <summary>The program's name as the player knows it: the window's title, and "... is already running".</summary>
    public string Name { get; init; } = "The game";

    /// <summary>The program's folder among the user's data folders, and the name of the lock file in it.</summary>
    public string FolderName { get; init; } = "game";

    /// <summary>The option that picks another data folder ("--data-dir"); null: the messages say "another data folder".</summary>
    public string? DataFolderOption { get; init; }

    /// <summary>The option that sizes the window ("--size"); null: the messages say "the size".</summary>
    public string? SizeOption { get; init; }

    /// <summary>What to do when no window can open, said after the reason (run without one, or under a virtual display); null: nothing.</summary>
    public string? NoWindowAdvice { get; init; }

    /// <summary>How a message tells the player to pick another data folder.</summary>
    public string AnotherDataFolder => DataFolderOption is { } option ? $"pass another {option}" : "pick another data folder";
}
