using System.Globalization;
using BrickKeep.Bench;
using BrickKeep.Content;
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.AllocationTrace;

/// <summary>
/// The child's side: a level played headless with the pointer held from its first frame, the stretch to trace
/// marked in the runtime's trace, and the bytes the frame loop's thread allocated over it written out last.
/// </summary>
internal static class TracedPlay
{
    public const string ResultPrefix = "traced-bytes ";

    public static int Run(AllocationTraceOptions options)
    {
        var shipped = ShippedContent.Find();
        var heavy = options.Level switch
        {
            null => HeavyLevel.Write(shipped).Folder,
            SiegeField.SceneIndex => SiegeField.Write(shipped, SiegeField.TracedEnemies),
            _ => null,
        };
        try
        {
            var content = heavy ?? shipped;
            using var host = new HeadlessHost(new RuntimeOptions
            {
                Seed = 1,
                ContentFolder = content,
                DataFolder = Path.Combine(Path.GetTempPath(), "brickkeep-allocation-trace-" + Environment.ProcessId),
            });
            GameScenes.Register(host.Scenes, new GameLaunchSettings { AutoStart = true });
            host.Boot(options.Level ?? HeavyLevel.Number);
            host.Input.Hold();
            host.StepFrames(options.From);

            PlayMarkers.Log.Begin();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(options.Frames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            PlayMarkers.Log.End();
            Console.WriteLine(ResultPrefix + allocated.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        finally
        {
            if (heavy is not null)
            {
                Directory.Delete(heavy, recursive: true);
            }
        }
    }
}
