using BrickKeep.Engine.Core;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Tests.RenderingTests;

[Collection(InProcessEngine.Name)]
public sealed class SceneCollectorTests
{
    [Fact]
    public void Collect_TakesOnlyTheLabelsOfActiveObjects_AndEnabledLabels()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        WorldLabel? shown = null, sunkGate = null, switchedOff = null;
        host.Scenes.Register(0, "labels", _ =>
        {
            shown = Label("shown", new SceneObject("gate"));
            var gate = new SceneObject("sunk gate");
            sunkGate = Label("sunk", gate);
            switchedOff = Label("off", new SceneObject("other gate"));
        });
        host.Boot(0);
        host.Step();

        // A gate that has sunk away is deactivated; its label, on a child, goes with it.
        sunkGate!.Transform.Parent!.SceneObject.SetActive(false);
        // Here the object stays active and only the component is off, the second way for a label
        // to be left out.
        switchedOff!.Enabled = false;
        var collector = new SceneCollector();
        collector.Collect(host.Scenes);

        Assert.Equal([shown!], collector.Labels);
    }

    /// <summary>
    /// The collector reads the renderers the engine keeps as they are enabled and disabled: after each change of a
    /// level's life (copies made, destroyed into their pool and made again, objects hidden and shown, renderers
    /// switched off, objects kept across a load, another level loaded) it must hold exactly the renderers enabled on
    /// active objects of the loaded scenes, each once, as a walk of those scenes finds them.
    /// </summary>
    [Fact]
    public void Collect_TakesExactlyTheEnabledRenderersOfTheLoadedScenes_ThroughALevelsLife()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        SceneObject raider = null!, tower = null!;
        host.Scenes.Register(0, "siege", _ =>
        {
            raider = SceneObject.CreateTemplate("raider");
            raider.PoolCopies = true;
            Renderer(raider, MeshShape.Capsule);
            Renderer(new SceneObject("helmet", raider), MeshShape.Sphere);
            tower = new SceneObject("tower");
            Renderer(tower, MeshShape.Cylinder);
            Renderer(new SceneObject("roof", tower), MeshShape.Cone);
        });
        host.Scenes.Register(1, "next", _ => Renderer(new SceneObject("ground"), MeshShape.Box));
        host.Boot(0);
        host.Step();
        var collector = new SceneCollector();
        var copies = new List<SceneObject>();
        var steps = new (string What, Action Change)[]
        {
            ("the level as built", () => { }),
            ("three copies made", () => copies.AddRange(Enumerable.Range(0, 3).Select(_ => Instantiation.Instantiate(raider)))),
            ("one destroyed into its pool", () => copies[1].Destroy()),
            ("made again from the pool", () => copies[1] = Instantiation.Instantiate(raider)),
            ("a tower hidden", () => tower.SetActive(false)),
            ("shown again", () => tower.SetActive(true)),
            ("a roof switched off", () => tower.Transform.Children[0].SceneObject.GetComponent<MeshRenderer>()!.Enabled = false),
            ("a copy's helmet hidden", () => copies[0].Transform.Children[0].SceneObject.SetActive(false)),
            ("a copy kept across loads", () => host.Scenes.KeepAcrossLoads(copies[2])),
            ("the next level loaded", () => host.Scenes.LoadSceneNow(1)),
        };
        foreach (var (what, change) in steps)
        {
            change();
            host.Step();
            collector.Collect(host.Scenes);

            var walked = host.Scenes.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToHashSet();
            Assert.True(walked.SetEquals(collector.Meshes), $"{what}: collected {collector.Meshes.Count}, the scenes hold {walked.Count} enabled");
            Assert.Equal(collector.Meshes.Count, collector.Meshes.Distinct().Count());
        }
        Assert.Equal(3, collector.Meshes.Count); // the ground, and the kept copy with its helmet
    }

    private static MeshRenderer Renderer(SceneObject on, MeshShape shape)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    /// <summary>
    /// The label goes on a child of the gate, so deactivating the gate reaches it only through its
    /// parent.
    /// </summary>
    private static WorldLabel Label(string text, SceneObject gate)
    {
        var label = new SceneObject("Label", gate).AddComponent<WorldLabel>();
        label.Text = text;
        return label;
    }
}
