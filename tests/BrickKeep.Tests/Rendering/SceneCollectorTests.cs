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
        switchedOff!.Enabled = false;
        var collector = new SceneCollector();
        collector.Collect(host.Scenes);

        Assert.Equal([shown!], collector.Labels);
    }

    private static WorldLabel Label(string text, SceneObject gate)
    {
        var label = new SceneObject("Label", gate).AddComponent<WorldLabel>();
        label.Text = text;
        return label;
    }
}
