using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class InstantiationTests
{
    [Fact]
    public void Instantiate_RemapsReferencesInsideTheTree_AndKeepsOutsideOnes()
    {
        SceneObject? outside = null;
        using var host = TestScenes.Host(_ => outside = new SceneObject("outside"));
        var template = SceneObject.CreateTemplate("gate");
        var label = new SceneObject("label", template);
        var holder = template.AddComponent<Holder>();
        holder.Child = label;
        holder.ChildTransform = label.Transform;
        holder.Sibling = label.AddComponent<Holder>();
        holder.Outside = outside;
        holder.Items = [label, outside!];

        var copy = Instantiation.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;
        var copiedLabel = copy.FindChild("label")!;

        Assert.Same(copiedLabel, copied.Child);
        Assert.Same(copiedLabel.Transform, copied.ChildTransform);
        Assert.Same(copiedLabel.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Equal([copiedLabel, outside!], copied.Items);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Instantiate_GivesEachCopyItsOwnEventsAndMaterials()
    {
        using var host = TestScenes.Host();
        var template = SceneObject.CreateTemplate("brick");
        var holder = template.AddComponent<Holder>();
        template.AddComponent<MeshRenderer>().Material = new Material(Color.White);

        var a = Instantiation.Instantiate(template);
        var b = Instantiation.Instantiate(template);
        a.GetComponent<Holder>()!.Changed.AddListener(() => { });
        a.GetComponent<MeshRenderer>()!.Material.Alpha = 0.2f;

        Assert.Equal(0, b.GetComponent<Holder>()!.Changed.ListenerCount);
        Assert.Equal(0, holder.Changed.ListenerCount);
        Assert.Equal(1f, b.GetComponent<MeshRenderer>()!.Material.Alpha);
        Assert.Equal(1f, template.GetComponent<MeshRenderer>()!.Material.Alpha);
    }

    [Fact]
    public void Instantiate_InLiveScene_CreatesInjectsAndEnablesBeforeReturning_StartNextFrame()
    {
        var journal = new List<string>();
        LifecycleProbe.SharedJournal = journal;
        LifecycleProbe.NextLabel = "copy";
        using var host = TestScenes.Host();
        var template = SceneObject.CreateTemplate("probe");
        template.AddComponent<LifecycleProbe>();
        Assert.Empty(journal); // nothing ever runs on a template

        Instantiation.Instantiate(template);
        Assert.Equal(["copy:created", "copy:construct", "copy:enabled"], journal);
        host.Step();
        Assert.Equal("copy:start", journal[3]);
    }

    [Fact]
    public void Instantiate_UnderParent_KeepsTheTemplatesLocalPose()
    {
        SceneObject? parent = null;
        using var host = TestScenes.Host(_ =>
        {
            parent = new SceneObject("castle");
            parent.Transform.Position = new Vector3(10, 0, 0);
        });
        var template = SceneObject.CreateTemplate("brick");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = Instantiation.Instantiate(template, parent!.Transform);

        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    private sealed class Holder : SceneComponent
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();

        public GameEvent Changed { get; } = new();
    }
}
