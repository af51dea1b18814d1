using BenchmarkDotNet.Attributes;
using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Benchmarks.Effects;

/// <summary>
/// One frame of a looping effect at its particle cap (death effects of a busy battle, all at once).
/// Goal: under 20 ns per live particle per frame and nothing allocated per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class ParticleSimulationBenchmarks
{
    private HeadlessHost _host = null!;
    private ParticleSystem _effect = null!;

    [Params(256, 4096)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ =>
        {
            _effect = new SceneObject("sparks").AddComponent<ParticleSystem>();
            _effect.Looping = true;
            _effect.MaxParticles = Particles;
            _effect.Burst = Particles;
            _effect.EmissionRate = Particles;     // one lifetime's worth per second keeps it at the cap
            _effect.StartLifetime = 1f;
            _effect.EmitRadius = 0.5f;
        });
        _host.Boot(0);
        _effect.Play();
        _host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "simulate one frame")]
    public void Simulate() => _effect.Simulate(1f / 60f);
}
