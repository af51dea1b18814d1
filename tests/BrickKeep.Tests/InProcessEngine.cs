namespace BrickKeep.Tests;

/// <summary>
/// The test classes that run the engine in the test process. It keeps one runtime per process (class-wide clock,
/// scenes, preferences, the data folder's lock), so they run one at a time; beside them run the classes that start
/// the program as a child process, which share nothing of the engine. The soak that weighs the process's managed heap
/// is one of these: what the others hold meanwhile (a child's output, a few kilobytes) is far below what it allows.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "In-process engine";
}
