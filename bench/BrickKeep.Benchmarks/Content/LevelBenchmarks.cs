using BenchmarkDotNet.Attributes;
using BrickKeep.Bench;
using BrickKeep.Content;

namespace BrickKeep.Benchmarks.Content;

/// <summary>
/// The shipped levels: reading and checking every level file with its castle data (the program does it before it
/// starts), building the third level's scene (117 slots, gates, obstacles, scenery) with its first frame, one
/// second of that level in play with the pointer held, and one second of its siege with the cannon idle.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private readonly string _content = FindContent();
    private HeadlessHost _host = null!;

    internal static string FindContent() => ShippedContent.Find();

    private void CreateHost(bool autoStart)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, ContentFolder = _content });
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = autoStart });
    }

    [Benchmark(Description = "check the shipped level files and their castle data")]
    public int CheckLevels() => LevelScenes.Check(_content).Count;

    [IterationSetup(Target = nameof(LoadLevelScene))]
    public void SetupLoad() => CreateHost(autoStart: false);

    [Benchmark(Description = "level 3: scene load and first frame")]
    public void LoadLevelScene()
    {
        _host.Boot(3);
        _host.Step();
    }

    [IterationSetup(Target = nameof(PlayOneSecond))]
    public void SetupPlay()
    {
        CreateHost(autoStart: true);
        _host.Boot(3);
        _host.Input.Hold();
        _host.StepFrames(30);
    }

    [Benchmark(Description = "level 3: one second of play, pointer held (60 frames)")]
    public void PlayOneSecond() => _host.StepFrames(60);

    [IterationSetup(Target = nameof(SiegeOneSecond))]
    public void SetupSiege()
    {
        CreateHost(autoStart: true);
        _host.Boot(3);
        // The cannon idle: by 18 s the endless waves have put raiders at the walls and more on the way.
        _host.StepSeconds(18f);
    }

    [Benchmark(Description = "level 3: one second of a siege, enemies running, walking and breaking bricks (60 frames)")]
    public void SiegeOneSecond() => _host.StepFrames(60);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
