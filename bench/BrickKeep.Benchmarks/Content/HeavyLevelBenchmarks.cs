using BenchmarkDotNet.Attributes;
using BrickKeep.Bench;
using BrickKeep.Content;
using BrickKeep.Content.Levels;

namespace BrickKeep.Benchmarks.Content;

/// <summary>
/// The heaviest play the game has now, headless: a castle of about 215 slots being built from a held pointer
/// (some 40 shots in flight), endless waves of 20 raiders pathing to the castle and attacking it, the castle's
/// defenders, particles and the in-game window, from the 8th second of play on (about 30 enemies alive).
/// Goals: at most 0.5 ms per frame, nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeavyLevelBenchmarks
{
    private const int Frames = 60;
    private readonly string _shipped = LevelBenchmarks.FindContent();
    private HeadlessHost _host = null!;
    private string? _folder;

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
        (_folder, _) = HeavyLevel.Write(_shipped);
        _host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            ContentFolder = _folder,
            DataFolder = Path.Combine(_folder, "data"),
        });
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = true });
        _host.Boot(HeavyLevel.Number);
        _host.Input.Hold();
        _host.StepFrames(8 * 60);
    }

    [Benchmark(Description = "heavy level: one second of play (60 frames)", OperationsPerInvoke = Frames)]
    public void PlayOneSecond() => _host.StepFrames(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
