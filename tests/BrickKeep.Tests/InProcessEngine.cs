namespace BrickKeep.Tests;

/// <summary>
/// The test classes that run the engine in the test process. It keeps one runtime per process (class-wide clock,
/// scenes, preferences, the data folder's lock), so they run one at a time, and alone, once the classes that run the
/// program as a child process are done: a class that weighs the process's managed heap sees no other test's memory.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessEngine
{
    public const string Name = "In-process engine";
}
