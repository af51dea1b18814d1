using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Tweening;

/// <summary>
/// Starting a tween once the pool is warm, as the castle does for every brick it flies (a move with a completion
/// callback), with the tween step that hands it back to the pool. Goal: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const float Frame = 1f / 60f;
    private HeadlessHost _host = null!;
    private Transform _block = null!;
    private Action _land = null!;
    private int _landings;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ => { });
        _host.Boot(0);
        _block = new SceneObject("block").Transform;
        _land = () => _landings++;
        for (var i = 0; i < 16; i++)
        {
            StartTween();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "start a move tween (then kill and recycle it)")]
    public void StartTween()
    {
        var tween = _block.TweenMove(new Vector3(0f, 0f, 8f), 0.5f).SetEase(Ease.OutQuad).OnComplete(_land);
        tween.Kill();
        Clock.BeginFrame(Frame);
        _host.Runtime.Tweens.Advance(Frame);
    }
}
