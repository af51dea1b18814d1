namespace BrickKeep.Tests;

/// <summary>
/// The test classes that run the engine in the test process: it keeps one runtime per process (class-wide clock,
/// scenes, preferences, the data folder's lock), so they run one at a time, never beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "In-process engine";
}
