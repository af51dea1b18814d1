/*
 * Times a castle's start-up and the laying of its blocks, each on a host built afresh by
 * CreateScene. StartUp measures the boot and the first frame; LayAndLand has both done in its
 * setup, so it measures only the building. Each run uses up its scene, so setup and cleanup
 * surround every iteration rather than the whole benchmark.
 */
using BenchmarkDotNet.Attributes;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Benchmarks.Castle;

/// <summary>
/// A castle of 300 slots: its start-up (every brick created once and hidden, before the first frame), and laying
/// 300 blocks with their flights and landings (landings only show bricks: nothing is created).
/// </summary>
[MemoryDiagnoser]
public class CastleBenchmarks
{
    private const int Slots = 300;
    private HeadlessHost _host = null!;
    private global::Castle _castle = null!;
    private List<SceneObject> _blocks = null!;

    private void CreateScene()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        _host.Runtime.RootContainer.BindInstance(new LevelController());
        var brick = SceneObject.CreateTemplate("CastleBrick");
        brick.AddComponent<MeshRenderer>();
        var fallen = SceneObject.CreateTemplate("FallenBrick");
        fallen.AddComponent<MeshRenderer>();
        // The callback fills _castle when the scene loads, so the field may be used only after
        // Boot(0).
        _host.Scenes.Register(0, "castle", _ =>
        {
            new SceneObject("LevelSettings").AddComponent<LevelSettings>()
                .SetCastleBricks(new List<SceneObject> { brick })
                .SetFallenBricks(new List<SceneObject> { fallen });
            var root = new SceneObject("Castle");
            root.Transform.Position = new Vector3(0f, 0f, 16f);
            var slots = new List<SceneObject>();
            for (var i = 0; i < Slots; i++)
            {
                var slot = new SceneObject("Slot", root);
                // Ten slots to a row, rows 0.25 apart: slot 23 sits at x = 3 * 0.5 = 1.5 and y =
                // 0.125 + 2 * 0.25 = 0.625.
                slot.Transform.LocalPosition = new Vector3(i % 10 * 0.5f, 0.125f + i / 10 * 0.25f, 0f);
                slots.Add(slot);
            }
            _castle = root.AddComponent<global::Castle>().SetAllBricks(slots).SetShouldSpawnPlayerArmy(false);
        });
    }

    [IterationSetup(Target = nameof(StartUp))]
    public void SetupStartUp() => CreateScene();

    [Benchmark(Description = "castle of 300 slots: scene load and first frame")]
    public void StartUp()
    {
        _host.Boot(0);
        _host.Step();
    }

    [IterationSetup(Target = nameof(LayAndLand))]
    public void SetupLaying()
    {
        CreateScene();
        _host.Boot(0);
        _host.Step();
        _blocks = new List<SceneObject>(Slots);
        // One block for each slot, so the count LayAndLand waits for can be reached.
        for (var i = 0; i < Slots; i++)
        {
            var block = new SceneObject("Block");
            block.SetActive(false);
            _blocks.Add(block);
        }
    }

    [Benchmark(Description = "lay 300 blocks in one call and land them all")]
    public void LayAndLand()
    {
        _castle.Build(_blocks);
        // Build returns before the bricks have landed, so frames are stepped until the castle
        // counts all 300; the time of those frames is part of the result.
        while (_castle.CreatedBrickCount < Slots)
        {
            _host.Step();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();
}
