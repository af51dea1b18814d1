using BenchmarkDotNet.Attributes;
using BrickKeep.Bench;
using BrickKeep.Content;

namespace BrickKeep.Benchmarks.Content;

/// <summary>
/// The siege headless with a crowd kept on the field: the director tops the enemies up to the given number as
/// they fall, the pointer held (the cannon keeps re-laying the castle), measured from the moment the crowd is
/// full and has had ten seconds to reach the walls. Goals: 1,000 enemies median ≤ 1 ms, p99 ≤ 2 ms a frame;
/// 200 enemies ≤ 0.3 ms; the cost per enemy no worse than linear from 50 to 1,000; nothing collected.
/// Run: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*Siege*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SiegeBenchmarks
{
    private const int Frames = 60;
    private readonly string _shipped = LevelBenchmarks.FindContent();
    private HeadlessHost _host = null!;
    private string? _folder;

    [Params(50, 200, 500, 1000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = SiegeField.Write(_shipped, Enemies);
        _host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            ContentFolder = _folder,
            DataFolder = Path.Combine(_folder, "data"),
        });
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = true });
        _host.Boot(SiegeField.SceneIndex);
        _host.Input.Hold();
        for (var i = 0; i < 120 * 60 && SiegeField.Alive < Enemies; i++)
        {
            _host.Step();
        }
        _host.StepFrames(10 * 60);
        if (SiegeField.IsOver)
        {
            throw new InvalidOperationException($"The siege ended before it was measured ({SiegeField.Alive} enemies alive).");
        }
    }

    [Benchmark(Description = "siege: one second of play (60 frames)", OperationsPerInvoke = Frames)]
    public void PlayOneSecond() => _host.StepFrames(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// siege with {Enemies}: {SiegeField.Alive} alive at the end, over: {SiegeField.IsOver}");
        _host?.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
