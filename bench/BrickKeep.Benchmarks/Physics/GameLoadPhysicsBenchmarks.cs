using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Hosting;
using Jitter2.Collision.Shapes;

namespace BrickKeep.Benchmarks.Physics;

/// <summary>
/// One physics step (0.02 s) of the game's heaviest real load: 40 projectiles moved by their transforms through
/// 6 gate triggers and past 4 obstacles, 30 enemies and 20 army units walking into each other, 20 fallen bricks
/// tumbling on the ground — through our layer (sync, step, write-back, overlap pass, dispatch) and beside it the
/// bare Jitter2 world with the same bodies. Goal: at most 1.5 × the bare step and nothing allocated per step.
/// The bare world answers no contacts, so it does less than the game needs (the goal is the stricter for it); the
/// third row is the bare world answering the same triggers and kinematic contacts the plain way, one tree query per
/// trigger and kinematic shape after each step.
/// With 1,000 enemies it is the siege's load: a crowd of kinematic capsules spread over the field, 32 abreast.
/// Run: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*Physics*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameLoadPhysicsBenchmarks
{
    private const float Dt = 0.02f;
    private const float MinZ = -2f;
    private const float MaxZ = 34f;
    private readonly List<(Transform Transform, Vector3 Velocity)> _walkers = new();
    private readonly List<Rigidbody> _bricks = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private BareJitterScene _bare = null!;
    private BareJitterScene _answering = null!;
    private int _layerSteps;
    private int _bareSteps;
    private int _answeringSteps;

    /// <summary>Enemies on the field: a level's 30, or a siege's crowd.</summary>
    [Params(30, 1000)]
    public int Enemies { get; set; } = 30;

    private Vector3[] _enemies = s_enemies;

    [GlobalSetup]
    public void Setup()
    {
        _enemies = Enemies == s_enemies.Length
            ? s_enemies
            : Layout(Enemies, i => new Vector3(-20f + 40f * (i % 32) / 31f, 0.8f, MinZ + (MaxZ - MinZ) * (i / 32) / MathF.Ceiling(Enemies / 32f)));
        _host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        _host.Scenes.Register(0, "bench", _ => BuildLayerScene());
        _host.Boot(0);
        _physics = _host.Runtime.Physics;
        _bare = BuildBareScene();
        _answering = BuildBareScene();
        _answering.AnswerContacts = true;
        for (var i = 0; i < 200; i++)
        {
            LayerStep();
            BareStep();
            BareStepAnsweringContacts();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _answering.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2 world, same bodies")]
    public void BareStep()
    {
        _bare.Step(MinZ, MaxZ);
        Rethrow(_bare.Tumblers[_bareSteps++ % _bare.Tumblers.Count]);
    }

    [Benchmark(Description = "bare Jitter2 world, same bodies, contacts answered")]
    public void BareStepAnsweringContacts()
    {
        _answering.Step(MinZ, MaxZ);
        Rethrow(_answering.Tumblers[_answeringSteps++ % _answering.Tumblers.Count]);
    }

    [Benchmark(Description = "our physics layer, game load")]
    public void LayerStep()
    {
        // What the projectiles' and units' every-frame callbacks do.
        for (var i = 0; i < _walkers.Count; i++)
        {
            var (t, v) = _walkers[i];
            var p = t.Position + v * Dt;
            if (p.Z > MaxZ || p.Z < MinZ)
            {
                p.Z = v.Z > 0f ? MinZ : MaxZ;
            }
            t.Position = p;
        }
        var brick = _bricks[_layerSteps++ % _bricks.Count];
        if (brick.IsSleeping || brick.Speed < 1f)
        {
            brick.AddImpulse(new Vector3(0.3f, 4f, 0.2f));
            brick.AngularVelocity = new Vector3(3f, 1f, 2f);
        }
        _physics.Step(Dt);
        _physics.DispatchContacts();
    }

    private static void Rethrow(Jitter2.Dynamics.RigidBody body)
    {
        if (!body.IsActive || ((Vector3)body.Velocity).Length() < 1f)
        {
            body.ApplyImpulse(new Vector3(0.3f, 4f, 0.2f));
            body.AngularVelocity = new Vector3(3f, 1f, 2f);
        }
    }

    // Positions are drawn once and shared by both scenes.
    private static readonly Vector3[] s_gates = Layout(6, i => new Vector3(i % 2 == 0 ? -1.6f : 1.6f, 1f, 8f + 6f * (i / 2)));
    private static readonly Vector3[] s_obstacles = Layout(4, i => new Vector3(-3f + 2f * i, 0.5f, 27f));
    private static readonly Vector3[] s_projectiles = Layout(40, i => new Vector3(-3f + 6f * (i % 8) / 7f, 1f, MinZ + (MaxZ - MinZ) * i / 40f));
    private static readonly Vector3[] s_enemies = Layout(30, i => new Vector3(-4f + 8f * (i % 6) / 5f, 0.8f, 40f * (i / 6) / 5f - 2f));
    private static readonly Vector3[] s_units = Layout(20, i => new Vector3(-4f + 8f * (i % 6) / 5f + 0.1f, 0.8f, 34f - 36f * (i / 6) / 4f));
    private static readonly Vector3[] s_bricks = Layout(20, i => new Vector3(-6f + 0.8f * (i % 5), 0.3f + 0.4f * (i / 5), 30f));
    private static readonly Vector3 s_shotVelocity = new(0f, 0f, 5f);
    private static readonly Vector3 s_enemyVelocity = new(0f, 0f, -2f);
    private static readonly Vector3 s_unitVelocity = new(0f, 0f, 3.5f);

    private static Vector3[] Layout(int n, Func<int, Vector3> at) => Enumerable.Range(0, n).Select(at).ToArray();

    private void BuildLayerScene()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<GroundPlane>().Size = new Vector2(60f, 80f);
        foreach (var p in s_gates)
        {
            var gate = Make("Gate", p, GameTags.Multiplier);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 0.5f);
            box.IsTrigger = true;
        }
        foreach (var p in s_obstacles)
        {
            Make("Obstacle", p, GameTags.Obstacle).AddComponent<BoxCollider>();
        }
        foreach (var p in s_projectiles)
        {
            var shot = Make("Shot", p, "Untagged");
            var sphere = shot.AddComponent<SphereCollider>();
            sphere.Radius = 0.25f;
            sphere.IsTrigger = true;
            shot.AddComponent<Rigidbody>().IsKinematic = true;
            shot.AddComponent<ContactCounter>();
            _walkers.Add((shot.Transform, s_shotVelocity));
        }
        AddUnits(_enemies, GameTags.Enemy, s_enemyVelocity);
        AddUnits(s_units, "Unit", s_unitVelocity);
        foreach (var p in s_bricks)
        {
            var brick = Make("Brick", p, "Untagged");
            brick.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.3f);
            _bricks.Add(brick.AddComponent<Rigidbody>());
        }
    }

    private void AddUnits(Vector3[] positions, string tag, Vector3 velocity)
    {
        foreach (var p in positions)
        {
            var unit = Make(tag, p, tag);
            var capsule = unit.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.6f;
            unit.AddComponent<Rigidbody>().IsKinematic = true;
            unit.AddComponent<ContactCounter>();
            _walkers.Add((unit.Transform, velocity));
        }
    }

    private static SceneObject Make(string name, Vector3 position, string tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        return o;
    }

    private BareJitterScene BuildBareScene()
    {
        var bare = new BareJitterScene(allowSleeping: true);
        bare.Static(new BoxShape(60f, 1f, 80f), new Vector3(0f, -0.5f, 0f));
        foreach (var p in s_gates)
        {
            bare.Static(new BoxShape(3f, 2f, 0.5f), p, volume: true);
        }
        foreach (var p in s_obstacles)
        {
            bare.Static(new BoxShape(1f), p);
        }
        foreach (var p in s_projectiles)
        {
            bare.Mover(new SphereShape(0.25f), p, s_shotVelocity, volume: true);
        }
        foreach (var p in _enemies)
        {
            bare.Mover(new CapsuleShape(0.3f, 1f), p, s_enemyVelocity, volume: false);
        }
        foreach (var p in s_units)
        {
            bare.Mover(new CapsuleShape(0.3f, 1f), p, s_unitVelocity, volume: false);
        }
        foreach (var p in s_bricks)
        {
            bare.Tumbler(new BoxShape(0.6f, 0.3f, 0.3f), p);
        }
        return bare;
    }
}

/// <summary>Counts the contacts its object receives, as the game's components would react to them.</summary>
internal sealed class ContactCounter : SceneComponent
{
    public int Contacts;

    protected internal override void OnTriggerEnter(Collider other) => Contacts++;

    protected internal override void OnTriggerExit(Collider other) => Contacts++;

    protected internal override void OnCollisionEnter(Collision collision) => Contacts++;
}
