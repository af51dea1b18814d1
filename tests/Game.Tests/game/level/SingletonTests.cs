/*
 * Checks the singleton base class: it creates an instance on demand, keeps the first copy across
 * scene loads, and replaces a stored instance that has been destroyed.
 */
namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class SingletonTests : LevelFlow
{
    [Fact]
    public void Instance_AskedBeforeAnyExists_CreatesAnObjectNamedAfterTheType()
    {
        using var host = Host(1);
        host.Boot(1);

        var instance = Singleton<Beacon>.Instance;

        Assert.Equal(typeof(Beacon).FullName, instance.SceneObject.Name);
        Assert.Same(instance, Singleton<Beacon>.Instance);
    }

    [Fact]
    public void TwoScenesWithACopy_LeaveExactlyTheFirst_AcrossLoads()
    {
        using var host = Host(2, level: (_, _) => new SceneObject("Beacon").AddComponent<Beacon>());
        host.Boot(1);
        var first = Singleton<Beacon>.Instance;

        host.Boot(2);
        // The copies are counted one frame after the load, so the test says nothing about the
        // moment of loading itself.
        host.Step();

        var remaining = host.FindAll<Beacon>();
        Assert.Same(first, Assert.Single(remaining));
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Singleton<Beacon>.Instance);
    }

    [Fact]
    public void Instance_AfterTheStoredOneIsDestroyed_FindsTheLiveOne()
    {
        using var host = Host(1);
        host.Boot(1);
        var first = Singleton<Beacon>.Instance;
        first.SceneObject.Destroy();
        host.Step();

        var second = Singleton<Beacon>.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    /// <summary>
    /// A type of the tests' own gives Singleton&lt;Beacon&gt; its own static state, apart from the
    /// game's singletons.
    /// </summary>
    private sealed class Beacon : Singleton<Beacon>;
}
