using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;
using Jitter2.Collision.Shapes;

namespace BrickKeep.Benchmarks.Physics;

/// <summary>
/// Stress: one physics step (0.02 s) of 300 small dynamic boxes tumbling in a heap (sleep off, so they never stop
/// costing) with 50 trigger volumes through the heap and one box thrown up through them every step, through our
/// layer and beside it the bare Jitter2 world with the same bodies. Goal: our layer at most 1.2 × the bare step,
/// nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StressPhysicsBenchmarks
{
    private const float Dt = 0.02f;
    private readonly List<Rigidbody> _boxes = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private BareJitterScene _bare = null!;
    private int _layerSteps;
    private int _bareSteps;

    private static readonly Vector3[] s_boxes = Enumerable.Range(0, 300)
        .Select(i => new Vector3(-2.5f + 0.5f * (i % 10), 0.5f + 0.5f * (i / 100), -2.5f + 0.5f * (i / 10 % 10)))
        .ToArray();

    private static readonly Vector3[] s_volumes = Enumerable.Range(0, 50)
        .Select(i => new Vector3(-2.25f + 1f * (i % 5), 0.5f + 1f * (i / 25), -2.25f + 1f * (i / 5 % 5)))
        .ToArray();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 5 });
        _host.Scenes.Register(0, "bench", _ => Build());
        _host.Boot(0);
        _physics = _host.Runtime.Physics;
        _physics.AllowSleeping = false;
        _bare = new BareJitterScene(allowSleeping: false);
        _bare.Static(new BoxShape(40f, 1f, 40f), new Vector3(0f, -0.5f, 0f));
        foreach (var p in s_volumes)
        {
            _bare.Static(new BoxShape(1f), p, volume: true);
        }
        foreach (var p in s_boxes)
        {
            _bare.Tumbler(new BoxShape(0.4f), p);
        }
        for (var i = 0; i < 300; i++)
        {
            LayerStep();
            BareStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2 world, same bodies")]
    public void BareStep()
    {
        var body = _bare.Tumblers[_bareSteps++ * 7 % _bare.Tumblers.Count];
        body.ApplyImpulse(new Vector3(0f, 3f, 0f));
        _bare.Step(-100f, 100f);
    }

    [Benchmark(Description = "our physics layer, 300 boxes + 50 triggers")]
    public void LayerStep()
    {
        _boxes[_layerSteps++ * 7 % _boxes.Count].AddImpulse(new Vector3(0f, 3f, 0f));
        _physics.Step(Dt);
        _physics.DispatchContacts();
    }

    private void Build()
    {
        new SceneObject("Ground").AddComponent<GroundPlane>().Size = new Vector2(40f, 40f);
        foreach (var p in s_volumes)
        {
            var volume = new SceneObject("Volume");
            volume.Transform.Position = p;
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            volume.AddComponent<ContactCounter>();
        }
        foreach (var p in s_boxes)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = p;
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            box.AddComponent<ContactCounter>();
            _boxes.Add(box.AddComponent<Rigidbody>());
        }
    }
}
