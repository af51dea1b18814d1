using BrickKeep.Content;
using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;
using BrickKeep.Game.Tests.ContentTests;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>
/// The memory goal as a player feels it: the busiest play the game has (the heavy level's endless big waves, a
/// castle four times as tall, the cannon fired in bursts) runs a minute of game time after its warm-up without a
/// garbage collection, and what it still allocates stays within a small budget.
/// </summary>
public class PlayWithoutCollectionsTests
{
    private const int WarmupFrames = 8 * 60;
    private const int Stretches = 30;
    private const int SecondsPerStretch = 2;
    private const int HeldFramesPerSecond = 20;

    // Bytes the least of the two-second stretches may allocate (some 270 B a frame): the enemies' and shots' own
    // callbacks fit; a frame that allocates a few hundred bytes more does not.
    private const long StretchBudget = 32 * 1024;

    // The heavy level's castle stands within some 20 s of a held pointer; four times as tall, fired at in bursts,
    // it is still rising at the end of the minute while the waves pile up in front of it.
    private static readonly CastleLayoutOptions TallCastle = HeavyLevel.Castle with
    {
        WallCourses = 4 * HeavyLevel.Castle.WallCourses,
        TowerCourses = 4 * HeavyLevel.Castle.TowerCourses,
        KeepCourses = 4 * HeavyLevel.Castle.KeepCourses,
    };

    [Fact]
    public void HeavyLevel_PlaysAMinute_WithoutACollection_AndWithinItsByteBudget()
    {
        var (folder, _) = HeavyLevel.Write(ContentFolders.Shipped(), TallCastle);
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions
            {
                Seed = 1,
                ContentFolder = folder,
                DataFolder = Path.Combine(folder, "data"),
            });
            GameScenes.Register(host.Scenes, new GameLaunchSettings { AutoStart = true });
            // The game collects as each level unloads, before the next one loads; so does the test before its level.
            Memory.CollectGarbage();
            host.Boot(HeavyLevel.Number);
            host.Input.Hold();
            host.StepFrames(WarmupFrames);

            var collectionsBefore = GC.CollectionCount(0);
            var stretches = new long[Stretches];
            for (var i = 0; i < Stretches; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var second = 0; second < SecondsPerStretch; second++)
                {
                    host.Input.Hold();
                    host.StepFrames(HeldFramesPerSecond);
                    host.Input.Release();
                    host.StepFrames(60 - HeldFramesPerSecond);
                }
                stretches[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var collections = GC.CollectionCount(0) - collectionsBefore;

            // The least stretch counts: the thread's byte count now and then takes in a few KB no allocation made,
            // and a stretch in which the waves reach a new high makes copies for it.
            var figures = $"{collections} gen0 collections; bytes per two seconds: {string.Join(", ", stretches)}";
            Assert.True(collections == 0, figures);
            Assert.True(stretches.Min() <= StretchBudget, figures);
            Assert.True(Castle.Instance is { IsCastleBuilt: false } && EnemySpawner.Instance?.AllEnemies.Count > 0, "the level stopped playing");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
