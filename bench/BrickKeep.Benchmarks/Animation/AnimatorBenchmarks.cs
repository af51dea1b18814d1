using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Animation;

namespace BrickKeep.Benchmarks.Animation;

/// <summary>
/// The animation step of one frame with a crowd of units running (six bones each, copies of one template, each made
/// on a frame of its own, as a spawner sends them, so they run out of step), two of them switching state every frame
/// (so each cross-fades now and then: an attack that goes back to running, a dance). Goals: 200 units at most
/// 0.2 ms, 1,000 (the siege's crowd) at most 0.15 ms per frame; nothing allocated per frame.
/// Run alone: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*Animator*'
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const float Frame = 1f / 60f;
    private static readonly string[] Limbs = ["Body/Head", "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR"];
    /// <summary>
    /// Run stands after both Attack and Archer_Dance, so an animator working through the list goes
    /// back to running in between. Each name must be a state set up in UnitTemplate.
    /// </summary>
    private static readonly string[] Switches = ["Attack", "Run", "Archer_Dance", "Run"];
    private HeadlessHost _host = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [Params(200, 1000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ => { });
        _host.Boot(0);
        var template = UnitTemplate();
        _animators = new Animator[Units];
        for (var i = 0; i < Units; i++)
        {
            var unit = Instantiation.Instantiate(template, new Vector3(i % 20, 0f, i / 20), Quaternion.Identity);
            _animators[i] = unit.GetComponent<Animator>()!;
            _host.Step();
        }
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "sample a crowd of animators of six bones one frame")]
    public void AdvanceOneFrame()
    {
        _frame++;
        for (var k = 0; k < 2; k++)
        {
            // Frame 1 takes animators 2 and 3, frame 2 takes 4 and 5, so with 200 units each one's
            // turn comes every 100 frames.
            var animator = _animators[(_frame * 2 + k) % _animators.Length];
            // The whole-number division moves the state on every 200 frames: up to frame 199 even
            // animators get Attack and odd ones Run, then from 200 to 399 Run and Archer_Dance.
            animator.Play(Switches[(_frame / _animators.Length + k) % Switches.Length]);
        }
        Clock.BeginFrame(Frame);
        _host.Runtime.Animators.Advance(Frame);
    }

    private static SceneObject UnitTemplate()
    {
        var root = SceneObject.CreateTemplate("Unit");
        var body = new SceneObject("Body", root);
        foreach (var limb in Limbs)
        {
            _ = new SceneObject(limb["Body/".Length..], body);
        }
        var run = new AnimationClipBuilder("Run", 0.6f)
            .Position("Body", 0f, new Vector3(0f, 1f, 0f)).Position("Body", 0.3f, new Vector3(0f, 1.1f, 0f), Ease.OutSine)
            .Position("Body", 0.6f, new Vector3(0f, 1f, 0f), Ease.InSine);
        var attack = new AnimationClipBuilder("Attack", 0.8f).Scale("Body", 0f, Vector3.One).Scale("Body", 0.4f, new Vector3(1.2f)).Scale("Body", 0.8f, Vector3.One);
        var dance = new AnimationClipBuilder("Archer_Dance", 1f).Rotation("Body", 0f, Vector3.Zero).Rotation("Body", 0.5f, new Vector3(0f, 180f, 0f))
            .Rotation("Body", 1f, new Vector3(0f, 359f, 0f));
        for (var i = 0; i < Limbs.Length; i++)
        {
            var swing = i % 2 == 0 ? 35f : -35f;
            run.Rotation(Limbs[i], 0f, new Vector3(swing, 0f, 0f)).Rotation(Limbs[i], 0.3f, new Vector3(-swing, 0f, 0f), Ease.InOutSine)
                .Rotation(Limbs[i], 0.6f, new Vector3(swing, 0f, 0f), Ease.InOutSine);
            attack.Rotation(Limbs[i], 0f, Vector3.Zero).Rotation(Limbs[i], 0.2f, new Vector3(-80f, 0f, 10f), Ease.OutBack)
                .Rotation(Limbs[i], 0.8f, Vector3.Zero, Ease.InOutQuad);
            dance.Position(Limbs[i], 0f, new Vector3(0f, 0.5f, 0f)).Position(Limbs[i], 0.5f, new Vector3(0f, 0.8f, 0f), Ease.OutBounce)
                .Position(Limbs[i], 1f, new Vector3(0f, 0.5f, 0f));
        }
        var states = new AnimatorStateSet(
            [
                new AnimationState("Run", run.Build()),
                new AnimationState("Attack", attack.Build(), Loop: false, Next: "Run"),
                new AnimationState("Archer_Dance", dance.Build()),
            ],
            entry: "Run");
        root.AddComponent<Animator>().SetStates(states);
        return root;
    }
}
