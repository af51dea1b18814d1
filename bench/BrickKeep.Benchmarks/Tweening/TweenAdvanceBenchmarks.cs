using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Tweening;

/// <summary>
/// The tween step of one frame with 10,000 bricks in flight (move tweens that never end).
/// Goal: at most 1 ms per frame and nothing allocated per frame.
/// Run alone: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*Tween*'
/// </summary>
[MemoryDiagnoser]
public class TweenAdvanceBenchmarks
{
    private const float Frame = 1f / 60f;
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ => { });
        _host.Boot(0);
        for (var i = 0; i < Tweens; i++)
        {
            var brick = new SceneObject($"brick {i}");
            brick.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            brick.Transform.TweenMove(brick.Transform.Position + new Vector3(0f, 5f, 8f), 0.5f + i % 7 * 0.1f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "advance 10,000 move tweens one frame")]
    public void AdvanceOneFrame()
    {
        Clock.BeginFrame(Frame);
        _host.Runtime.Tweens.Advance(Frame);
    }
}
