/*
 * Records lifecycle callbacks in one shared journal and compares the whole sequence for each way a
 * component can arrive. The scene callback sets up what must exist at load, then the test body
 * performs the runtime part and steps the host. The installer and the probes write to the same
 * static list, so it must be set before the host is built. A second test makes components doom
 * themselves on creation and checks that they get no further.
 */
using BrickKeep.Engine.Injection;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

/// <summary>
/// One creation order for every way a component comes to life: installers (scene loads), creation, injection by
/// the scene's container, enable, then start in the next frame step.
/// </summary>
public class CreationOrderTests
{
    /// <summary>
    /// The "level" in the construct entry is the name of the instance the installer bound, so it
    /// also proves where the injected value came from.
    /// </summary>
    private static readonly string[] Born = ["probe:created", "probe:construct level", "probe:enabled"];
    /// <summary>
    /// "step" is written by the test just before it steps the host, so a start that came too early
    /// would land ahead of it.
    /// </summary>
    private static readonly string[] NextFrame = ["step", "probe:start", "probe:first-update"];

    /// <summary>
    /// The words without a "probe:" prefix, apart from "install", are written by the test just
    /// before it acts. Their place shows which action brings the component to life: with "add",
    /// "activate" and then the birth entries, adding to an inactive object creates nothing yet.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "loaded scene", ["install", .. Born, .. NextFrame] },
        { "instantiated template", ["install", "instantiate", .. Born, .. NextFrame] },
        { "template with an inactive child, activated later", ["install", "instantiate", "activate", .. Born, .. NextFrame] },
        { "component added at runtime", ["install", "add", .. Born, .. NextFrame] },
        { "object inactive at load, activated later", ["install", "activate", .. Born, .. NextFrame] },
        { "component added to an inactive object, activated later", ["install", "add", "activate", .. Born, .. NextFrame] },
        { "object under an inactive parent at load, parent activated later", ["install", "activate", .. Born, .. NextFrame] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Component_ComesToLifeInOneOrder_HoweverItArrives(string arrival, string[] expected)
    {
        var journal = new List<string>();
        OrderProbe.Journal = journal;
        // Filled in by the scene callback for the arrivals that need an object later; the others
        // never read it.
        SceneObject? holder = null;
        using var host = TestScenes.Host(_ =>
        {
            // Needed for every arrival: the probe's Construct takes a LevelMark, and this
            // installer is what binds it.
            new SceneObject("installer").AddComponent<LevelInstaller>();
            switch (arrival)
            {
                case "loaded scene":
                    new SceneObject("a").AddComponent<OrderProbe>();
                    break;
                case "object inactive at load, activated later":
                    holder = new SceneObject("a");
                    holder.SetActive(false);
                    holder.AddComponent<OrderProbe>();
                    break;
                case "object under an inactive parent at load, parent activated later":
                    holder = new SceneObject("parent");
                    holder.SetActive(false);
                    // The child is never switched off itself; it is inactive only through its
                    // parent, so activating the parent must be enough.
                    new SceneObject("child", holder).AddComponent<OrderProbe>();
                    break;
                case "component added to an inactive object, activated later":
                    holder = new SceneObject("a");
                    holder.SetActive(false);
                    break;
                case "component added at runtime":
                    holder = new SceneObject("a");
                    break;
            }
        });

        switch (arrival)
        {
            case "instantiated template":
            {
                var template = SceneObject.CreateTemplate("t");
                // Adding a probe to a template must log nothing. The "instantiate" mark comes
                // after it, so an early callback would show up ahead of that mark.
                template.AddComponent<OrderProbe>();
                journal.Add("instantiate");
                Instantiation.Instantiate(template);
                break;
            }
            case "template with an inactive child, activated later":
            {
                var template = SceneObject.CreateTemplate("t");
                var child = new SceneObject("child", template);
                // The copy's child starts inactive as well, so instantiating must leave its probe
                // uncreated until the copy's child, not the template's, is activated.
                child.SetActive(false);
                child.AddComponent<OrderProbe>();
                journal.Add("instantiate");
                var copy = Instantiation.Instantiate(template);
                journal.Add("activate");
                copy.FindChild("child")!.SetActive(true);
                break;
            }
            case "component added at runtime":
                journal.Add("add");
                holder!.AddComponent<OrderProbe>();
                break;
            case "component added to an inactive object, activated later":
                journal.Add("add");
                holder!.AddComponent<OrderProbe>();
                journal.Add("activate");
                holder.SetActive(true);
                break;
            case "object inactive at load, activated later":
            case "object under an inactive parent at load, parent activated later":
                journal.Add("activate");
                holder!.SetActive(true);
                break;
        }
        journal.Add("step");
        // Start and first update are both expected from the first step. The second would reveal a
        // repeated start.
        host.Step();
        host.Step();

        Assert.Equal(expected, journal);
    }

    public static TheoryData<string> DoomedCases => new() { "destroys itself", "destroys its object", "its parent is destroyed" };

    [Theory]
    [MemberData(nameof(DoomedCases))]
    public void Component_MarkedForDestructionAtCreation_IsNeitherEnabledNorStarted(string doom)
    {
        var journal = new List<string>();
        OrderProbe.Journal = journal;
        // Set before the host is built, because the scene's component reads it in OnCreated while
        // the scene loads.
        DoomedAtCreation.Doom = doom;
        using var host = TestScenes.Host(_ =>
        {
            new SceneObject("installer").AddComponent<LevelInstaller>();
            new SceneObject("parent").AddComponent<DoomedAtCreation>();
        });
        var template = SceneObject.CreateTemplate("copy");
        // This component sits on a child, so its copy has a parent to destroy, unlike the one
        // placed directly in the scene.
        new SceneObject("child", template).AddComponent<DoomedAtCreation>();
        Instantiation.Instantiate(template);
        // Frames after the first would show a late start or update. Construct entries are left out
        // of the comparison, so the test does not settle whether a doomed component is injected.
        host.StepFrames(3);

        // The scene's copy and the template's copy are created, then both go at the end of the first frame.
        Assert.Equal(["install", "probe:created", "probe:created", "probe:destroyed", "probe:destroyed"],
            journal.Where(e => !e.Contains("construct", StringComparison.Ordinal)));
    }

    private sealed record LevelMark(string Name);

    private class OrderProbe : SceneComponent
    {
        /// <summary>
        /// Static, so that copies made by the engine and the installer reach the same list without
        /// being handed it. Each test replaces it, which keeps entries from an earlier case out.
        /// </summary>
        public static List<string> Journal { get; set; } = new();
        /// <summary>
        /// Limits the journal to the first update, since the host is stepped twice and the expected
        /// lists hold one entry.
        /// </summary>
        private int _updates;

        /// <summary>
        /// Called by the scene's container and not by any code here; its parameter is what the
        /// container has to resolve.
        /// </summary>
        private void Construct(LevelMark mark) => Journal.Add($"probe:construct {mark.Name}");

        protected override void OnCreated() => Journal.Add("probe:created");

        protected override void OnEnabled() => Journal.Add("probe:enabled");

        /// <summary>
        /// No expected list contains this entry, so a component disabled along the way makes the
        /// comparison fail.
        /// </summary>
        protected override void OnDisabled() => Journal.Add("probe:disabled");

        protected override void OnStart() => Journal.Add("probe:start");

        protected override void OnUpdate()
        {
            if (++_updates == 1)
            {
                Journal.Add("probe:first-update");
            }
        }

        protected override void OnDestroyed() => Journal.Add("probe:destroyed");
    }

    /// <summary>Dooms itself in its creation callback, the way a second copy of a once-per-scene component does.</summary>
    private sealed class DoomedAtCreation : OrderProbe
    {
        public static string Doom { get; set; } = "";

        protected override void OnCreated()
        {
            // Logs "probe:created" before the doom is applied, so the journal shows creation ahead
            // of destruction.
            base.OnCreated();
            switch (Doom)
            {
                case "destroys itself":
                    Destroy();
                    break;
                case "destroys its object":
                    SceneObject.Destroy();
                    break;
                // An object without a parent destroys itself instead, so the scene's own component
                // is doomed in this case too.
                case "its parent is destroyed":
                    (Transform.Parent?.SceneObject ?? SceneObject).Destroy();
                    break;
            }
        }
    }

    private sealed class LevelInstaller : SceneInstaller
    {
        public override void InstallBindings()
        {
            OrderProbe.Journal.Add("install");
            Container.BindInstance(new LevelMark("level"));
        }
    }
}
