using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Tweening;

/// <summary>
/// Starting a tween once the pool is warm, as the castle does for every brick it flies (a move with a completion
/// callback), with the tween step that hands it back to the pool; and a tween of a property given by a kept getter
/// and setter pair. Goal: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const float Frame = 1f / 60f;
    private HeadlessHost _host = null!;
    private Transform _block = null!;
    private static readonly AccessorProperty<Camera, float> OrthographicSize =
        TweenProperty.Float<Camera>(c => c.OrthographicSize, (c, size) => c.OrthographicSize = size);

    private Action _land = null!;
    private int _landings;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ => { });
        _host.Boot(0);
        _block = new SceneObject("block").Transform;
        _land = () => _landings++;
        _camera = new SceneObject("camera").AddComponent<Camera>();
        for (var i = 0; i < 16; i++)
        {
            StartTween();
            StartPropertyTween();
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

    [Benchmark(Description = "start a float property tween from a kept property (then kill and recycle it)")]
    public void StartPropertyTween()
    {
        var tween = Tweens.To(_camera, OrthographicSize, 8f, 0.5f).OnComplete(_land);
        tween.Kill();
        Clock.BeginFrame(Frame);
        _host.Runtime.Tweens.Advance(Frame);
    }
}
