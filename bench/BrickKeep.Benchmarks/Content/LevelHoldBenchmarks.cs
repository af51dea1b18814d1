using BenchmarkDotNet.Attributes;
using BrickKeep.Content;

namespace BrickKeep.Benchmarks.Content;

/// <summary>
/// Every shipped level played with the pointer held, as a player who never lets go: one second (60 frames) of
/// play, measured while the level is busy (from its second second on: shots, bricks flying in, enemies, the castle's
/// defenders and archers) and once it has been held for a minute (the level won or lost by then, its windows up).
/// Goal: nothing allocated per frame once held for a minute.
/// </summary>
[MemoryDiagnoser]
public class LevelHoldBenchmarks
{
    private readonly string _content = LevelBenchmarks.FindContent();
    private HeadlessHost _host = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12)]
    public int Level { get; set; }

    [Params(false, true)]
    public bool AfterAMinute { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            ContentFolder = _content,
            DataFolder = Path.Combine(Path.GetTempPath(), "brickkeep-bench-hold"),
        });
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = true });
        _host.Boot(Level);
        _host.Input.Hold();
        _host.StepFrames(AfterAMinute ? 3600 : 60);
    }

    [Benchmark(Description = "one second of a level, pointer held (60 frames)")]
    public void HoldOneSecond() => _host.StepFrames(60);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
