/*
 * Checks what Instantiation.Instantiate copies, shares, redirects or refuses when it turns a
 * template into a live object. The tests build a template tree, author values or listeners on it,
 * instantiate it and then change the copy to prove that the template and other copies stay as they
 * were. References and listeners that point inside the tree must lead to the copy's counterparts.
 * References to outside objects are kept, but listeners with outside targets are dropped. The
 * nested classes at the end provide the fields that make each case possible.
 */
using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class InstantiationTests
{
    [Fact]
    public void Instantiate_RemapsReferencesInsideTheTree_AndKeepsOutsideOnes()
    {
        SceneObject? outside = null;
        // The callback fills the scene while the host is being set up, so the object exists before
        // the template refers to it.
        using var host = TestScenes.Host(_ => outside = new SceneObject("outside"));
        var template = SceneObject.CreateTemplate("gate");
        var label = new SceneObject("label", template);
        var holder = template.AddComponent<Holder>();
        holder.Child = label;
        holder.ChildTransform = label.Transform;
        holder.Sibling = label.AddComponent<Holder>();
        holder.Outside = outside;
        // The list mixes an inside and an outside object because each element has to be decided
        // separately: the first is redirected to the copy's label and the second stays.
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
        // Only copy a is changed. A listener or an alpha value that turns up in b or in the
        // template would mean that the event or the material is shared.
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
        // A probe takes NextLabel when it is constructed, so this has to be set before
        // AddComponent.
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

        // The local offset (0, 1, 0) is kept and added to the parent's (10, 0, 0), which gives
        // (10, 1, 0) in the world.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    /// <summary>
    /// What decides is the object the listener's delegate is bound to. A window method, or a lambda
    /// that uses only the window, is bound to the window and can be moved to the copy's window. A
    /// static method has no target, and a lambda over a local is bound to a closure object that
    /// belongs to no scene tree. The strings are also the cases of the switch in the test, so both
    /// must change together.
    /// </summary>
    public static TheoryData<string, bool> ClickBindings => new()
    {
        // binding authored on the template, whether the copy's click reaches the copy's window
        { "window method", true },
        { "window method, window on a child object", true },
        { "lambda over the window alone", true },
        { "window outside the template", false },
        { "static method", false },
        { "lambda capturing a local", false },
    };

    [Theory]
    [MemberData(nameof(ClickBindings))]
    public void Instantiate_RebindsListenersInsideTheTree_AndDropsTheOthers(string binding, bool copyHears)
    {
        Window? outside = null;
        using var host = TestScenes.Host(_ => outside = new SceneObject("outside").AddComponent<Window>());
        var template = SceneObject.CreateTemplate("menu");
        var button = new SceneObject("next", template).AddComponent<Button>();
        // The word "child" in the binding's name puts the window on a child panel instead of the
        // template's root.
        var window = binding.Contains("child", StringComparison.Ordinal)
            ? new SceneObject("panel", template).AddComponent<Window>()
            : template.AddComponent<Window>();
        var localClicks = 0;
        switch (binding)
        {
            case "window method" or "window method, window on a child object":
                button.OnClick.AddListener(window.OnClick_Next);
                break;
            case "lambda over the window alone":
                window.ListenTo(button);
                break;
            case "window outside the template":
                button.OnClick.AddListener(outside!.OnClick_Next);
                break;
            case "static method":
                button.OnClick.AddListener(Window.CountStatic);
                break;
            case "lambda capturing a local":
                button.OnClick.AddListener(() => localClicks++);
                break;
        }
        // A static counter outlives the host, so it is reset for each case.
        Window.StaticClicks = 0;

        var copy = Instantiation.Instantiate(template);
        copy.FindChild("next")!.GetComponent<Button>()!.Click();
        var copiedWindow = copy.GetComponentInChildren<Window>()!;

        Assert.Equal(copyHears ? 1 : 0, copiedWindow.Clicks);
        // A dropped listener must not fire anywhere, so the template's window, the outside one,
        // the static counter and the local are all still 0.
        Assert.Equal((0, 0, 0, 0), (window.Clicks, outside!.Clicks, Window.StaticClicks, localClicks));
        Assert.Equal(1, button.OnClick.ListenerCount); // the template keeps its binding
    }

    [Fact]
    public void Instantiate_CopiesPlainRecordsOfAuthoredFields_SoEachCopyOwnsItsOwn()
    {
        using var host = TestScenes.Host();
        var template = SceneObject.CreateTemplate("spawner");
        var gate = new SceneObject("gate", template);
        var wave = new Wave { Name = "first", Counts = [1, 2], Boss = new Spawn { Health = 5 }, Gate = gate };
        // Two fields now refer to one Spawn. Copying each field by itself would give the copy two
        // records, which the check on Again rules out.
        wave.Again = wave.Boss;
        var holder = template.AddComponent<Holder>().SetWave(wave);

        var copy = Instantiation.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!.Wave!;
        // Adding to the copied list and lowering the copied boss's health to 1 must leave the
        // authored [1, 2] and 5 untouched.
        copied.Counts.Add(3);
        copied.Boss!.Health = 1;

        Assert.NotSame(wave, copied);
        Assert.Equal(("first", 5), (wave.Name, wave.Boss.Health));
        Assert.Equal([1, 2], wave.Counts);
        Assert.Equal([1, 2, 3], copied.Counts);
        Assert.Same(copied.Boss, copied.Again); // one record shared twice stays one record in the copy
        Assert.Same(copy.FindChild("gate"), copied.Gate);
        Assert.Same(wave, holder.Wave);
    }

    /// <summary>
    /// Each row holds a field name of Holder, a value, the text expected in the refusal and the
    /// matching setter call. The field names are looked up by reflection, so renaming a field means
    /// changing its row as well.
    /// </summary>
    public static TheoryData<string, object, string, Action<SceneComponent, object>> UncopyableValues => new()
    {
        { "_hooked", new HookedWave(), "a HookedWave whose field 'OnSpawn' holds a delegate (Action)", (h, v) => ((Holder)h).SetHooked((HookedWave)v) },
        { "_lookup", new Dictionary<string, int>(), "System.Collections.Generic.Dictionary", (h, v) => ((Holder)h).SetLookup((Dictionary<string, int>)v) },
        { "_stream", new Recording(), "a Recording whose field 'Stream' holds a MemoryStream, a resource that cannot be copied",
            (h, v) => ((Holder)h).SetStream((Recording)v) },
    };

    [Theory]
    [MemberData(nameof(UncopyableValues))]
    public void Instantiate_RefusesAuthoredValuesItCannotCopy_NamingFieldAndType(
        string field, object value, string problem, Action<SceneComponent, object> set)
    {
        using var host = TestScenes.Host();
        var template = SceneObject.CreateTemplate("spawner");
        var holder = template.AddComponent<Holder>();
        // The setter refuses these values itself, so reflection writes the field directly. Only
        // then does Instantiate meet the value and have to refuse it on its own.
        typeof(Holder).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(holder, value);

        var refused = Assert.Throws<InvalidOperationException>(() => Instantiation.Instantiate(template));
        // The setter is tried on a second Holder, added after Instantiate has thrown, so the value
        // planted in the first plays no part in this refusal.
        var setRefused = Assert.Throws<ArgumentException>(() => set(template.AddComponent<Holder>(), value));

        Assert.Contains($"Cannot instantiate 'spawner': Holder.{field} holds ", refused.Message, StringComparison.Ordinal);
        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
        Assert.Contains($"Holder.{field} cannot hold ", setRefused.Message, StringComparison.Ordinal);
        Assert.Empty(host.Scenes.ActiveScene.RootObjects); // nothing half-made joined the scene
    }

    internal sealed class Holder : SceneComponent
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();

        public GameEvent Changed { get; } = new();

        // Authoring sets these through their generated setters.
        [Authored] private Wave? _wave = null;
        [Authored] private HookedWave? _hooked = null;
        [Authored] private Dictionary<string, int>? _lookup = null;
        [Authored] private Recording? _stream = null;

        public Wave? Wave => _wave;

        public bool HasUncopyables => _hooked is not null || _lookup is not null || _stream is not null;
    }

    internal sealed class Wave
    {
        public string Name = "";
        public List<int> Counts = new();
        public Spawn? Boss;
        public Spawn? Again;
        public SceneObject? Gate;
    }

    internal sealed class HookedWave
    {
        /// <summary>
        /// It stays null and the record is still refused, so the field's declared delegate type is
        /// enough for the refusal.
        /// </summary>
        public Action? OnSpawn = null;
    }

    internal sealed class Spawn
    {
        public int Health;
    }

    internal sealed class Recording
    {
        public MemoryStream Stream = new();
    }

    private sealed class Window : SceneComponent
    {
        public static int StaticClicks;

        public int Clicks;

        public static void CountStatic() => StaticClicks++;

        public void OnClick_Next() => Clicks++;

        /// <summary>
        /// The lambda may use nothing but the window's own members. Capturing the button or a local
        /// as well would bind it to a closure object, and the copy would lose the listener.
        /// </summary>
        public void ListenTo(Button button) => button.OnClick.AddListener(() => Clicks++);
    }
}
