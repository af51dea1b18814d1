using BenchmarkDotNet.Attributes;

namespace BrickKeep.Benchmarks.Scenes;

/// <summary>
/// Leaving a scene of 100,000 bricks (each drawn, with a box collider and an every-frame callback) for an empty
/// one: every brick's disable and destroy callbacks, its collider leaving the physics world, its object leaving
/// its parent and the scene. The bricks stand under one castle object, or each as a root of the scene.
/// Goal: under 100 ms, so the cost grows with the bricks, not with their square.
/// </summary>
[MemoryDiagnoser]
public class SceneUnloadBenchmarks
{
    private const int Bricks = 100_000;
    private HeadlessHost _host = null!;

    /// <summary>True: the bricks are children of one castle object; false: each brick is a root.</summary>
    [Params(true, false)]
    public bool UnderOneCastle { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        _host.Scenes.Register(0, "castle", _ => Build());
        _host.Scenes.Register(1, "empty", _ => { });
        _host.Boot(0);
        _host.Step();
    }

    [Benchmark(Description = "unload a scene of 100,000 bricks")]
    public void Unload() => _host.Scenes.LoadSceneNow(1);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private void Build()
    {
        var castle = UnderOneCastle ? new SceneObject("Castle") : null;
        for (var i = 0; i < Bricks; i++)
        {
            var brick = new SceneObject("Brick", castle);
            brick.Transform.LocalPosition = new Vector3(i % 100 * 0.6f, i / 10_000 * 0.3f, i / 100 % 100 * 0.3f);
            brick.AddComponent<MeshRenderer>();
            brick.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.3f);
            brick.AddComponent<Ticker>();
        }
    }

    /// <summary>Stands for a brick's own behaviour: listed in the every-frame pass.</summary>
    private sealed class Ticker : SceneComponent
    {
        private int _frames;

        protected override void OnUpdate() => _frames++;
    }
}
