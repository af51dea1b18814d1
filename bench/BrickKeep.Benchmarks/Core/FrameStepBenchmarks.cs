using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Core;

/// <summary>
/// One frame step over many active components that each have an every-frame callback.
/// Goal: at most 30 ns per component per frame and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ =>
        {
            for (var i = 0; i < Components / 100; i++)
            {
                var group = new SceneObject($"group {i}");
                for (var j = 0; j < 100; j++)
                {
                    new SceneObject($"spinner {j}", group).AddComponent<Spinner>();
                }
            }
        });
        _host.Boot(0);
        _host.StepFrames(3); // past the before-first-frame callbacks
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame step")]
    public void Step() => _host.Step();

    private sealed class Spinner : SceneComponent
    {
        private float _angle;

        protected override void OnUpdate() => _angle += 90f * Clock.DeltaTime;
    }
}
