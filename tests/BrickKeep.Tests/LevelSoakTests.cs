using BrickKeep.Engine.Platform;

namespace BrickKeep.Tests;

/// <summary>Many level loads played headless by scripted input (the 500-load run is "soak --loads 500").</summary>
[Collection(InProcessEngine.Name)]
public sealed class LevelSoakTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-soak-").FullName;

    public void Dispose()
    {
        DataFolderLock.Release();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Soak_FiftyLoads_RaiseNothing_LeaveNoListener_AndKeepMemoryFlat()
    {
        var heap = new Dictionary<int, long>();

        var report = LevelSoak.Run(50, _data, seed: 3, (load, bytes) => heap[load] = bytes);

        Assert.Empty(report.Errors);
        Assert.Equal(50, report.Loads);
        Assert.Empty(report.ListenerLeaks);
        // Every level of the build was played, and progress was saved on the way.
        Assert.True(report.LevelsPassed >= 3, $"only {report.LevelsPassed} levels passed");
        Assert.Equal(report.HighestLevel, Preferences.GetInt("CurrentLevelNumber", 1));
        // Past the first loads (code and caches warming up) the heap after a full collection stays put. The floor of the
        // last five loads is held to load 10: a leak raises every load, while one load can catch a large buffer of
        // the level being set up still in use (11.6 MB at one load of the third level, gone by the next).
        var floor = Enumerable.Range(46, 5).Min(load => heap[load]);
        Assert.True(floor - heap[10] < 512 * 1024, $"the managed heap grew from {heap[10]} to at least {floor} bytes over loads 46 to 50");
    }

    [Fact]
    public void Soak_FindsAListenerLeftOnAClassWideEvent()
    {
        void Forgotten()
        {
        }

        var report = LevelSoak.Run(8, null, seed: 3, (load, _) =>
        {
            if (load == 2)
            {
                Castle.OnCastleBuilt.AddListener(Forgotten);
            }
        });
        Castle.OnCastleBuilt.RemoveListener(Forgotten);

        // Held against the first load of the same level: every later load of a level seen before the leak shows it.
        Assert.NotEmpty(report.ListenerLeaks);
        Assert.All(report.ListenerLeaks, leak => Assert.Contains("Castle.<OnCastleBuilt>", leak));
    }
}
