using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Benchmarks.Navigation;

/// <summary>
/// Navigation on a level-sized field (30 × 60 units, half-unit cells, a 6 × 6 keep and a dozen rocks and walls):
/// one navigation step of 60 walking agents that steer, avoid one another and move, with every agent that arrives
/// sent on to a new point and one more agent sent elsewhere each frame (a path search per frame on top); and one
/// path search from one end of the field round the keep to the other. Goals: the step at most 0.2 ms, the search
/// at most 0.1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private const float Dt = 1f / 60f;
    private readonly List<NavAgent> _agents = new();
    private readonly List<Vector3> _points = new();
    private HeadlessHost _host = null!;
    private NavigationWorld _navigation = null!;
    private readonly List<Vector2> _corners = new(64);
    private NavSurface _surface = null!;
    private int _searchStart;
    private int _searchGoal;
    private int _next;
    private int _redirect;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        _host.Scenes.Register(0, "bench", _ => Build());
        _host.Boot(0);
        _host.Step();
        _navigation = _host.Runtime.Navigation;
        var random = new Random(11);
        while (_points.Count < 97)
        {
            var p = new Vector3(random.NextSingle() * 28f - 14f, 0f, random.NextSingle() * 58f - 29f);
            if (_navigation.SamplePosition(p, 0f, 0.5f, out _))
            {
                _points.Add(p);
            }
        }
        foreach (var agent in _agents)
        {
            agent.SetDestination(NextPoint());
        }
        var grid = _surface.Grid;
        _searchStart = grid.CellAt(new Vector2(-1f, -28f));
        _searchGoal = grid.CellAt(new Vector2(1f, 27f));
        for (var i = 0; i < 600; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "navigation step, 60 agents")]
    public void Step()
    {
        _navigation.Step(Dt);
        for (var i = 0; i < _agents.Count; i++)
        {
            if (!_agents[i].HasPath)
            {
                _agents[i].SetDestination(NextPoint());
            }
        }
        _redirect = (_redirect + 1) % _agents.Count;
        _agents[_redirect].SetDestination(NextPoint());
    }

    [Benchmark(Description = "path search across the field")]
    public bool Search() =>
        _surface.Finder.FindPath(new Vector2(-1f, -28f), _searchStart, new Vector2(1f, 27f), _searchGoal, 0.5f, _corners);

    private Vector3 NextPoint()
    {
        _next = (_next + 1) % _points.Count;
        return _points[_next];
    }

    private void Build()
    {
        var ground = new SceneObject("Ground");
        _surface = ground.AddComponent<NavSurface>();
        _surface.Size = new Vector2(30f, 60f);
        Obstacle(new Vector3(0f, 0f, 18f), new Vector3(6f, 4f, 6f), 0f);
        Obstacle(new Vector3(-6f, 0f, 6f), new Vector3(10f, 1f, 1f), 0f);
        Obstacle(new Vector3(7f, 0f, 0f), new Vector3(9f, 1f, 1f), 20f);
        Obstacle(new Vector3(0f, 0f, -10f), new Vector3(12f, 1f, 1f), 0f);
        var random = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3(random.NextSingle() * 24f - 12f, 0f, random.NextSingle() * 50f - 25f);
            Obstacle(at, new Vector3(1.5f, 1f, 1.5f), random.NextSingle() * 90f);
        }
        for (var i = 0; i < 60; i++)
        {
            var o = new SceneObject("Agent" + i);
            o.Transform.Position = new Vector3(-12f + (i % 12) * 2f, 0f, -27f + (i / 12) * 1.5f);
            _agents.Add(o.AddComponent<NavAgent>());
        }
    }

    private static void Obstacle(Vector3 position, Vector3 size, float yaw)
    {
        var o = new SceneObject("Obstacle");
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        o.AddComponent<NavObstacle>().Size = size;
    }
}
