/*
 * Pins the dependency container and the order in which a loading scene uses it. The first tests
 * drive DiContainer alone: parent lookup, ids, constructor arguments and refusals. The scene tests
 * let TestInstaller bind a Settings named "scene" and Receiver ask for it in Construct, both
 * writing to one static journal whose order is then compared. Each such test must set a fresh
 * journal before it builds its host, since entries are written while the scene loads.
 */
using BrickKeep.Engine.Injection;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.InjectionTests;

public class DiContainerTests
{
    [Fact]
    public void SceneBindings_TakePrecedenceOverRoot_AndRootFillsTheRest()
    {
        var root = new DiContainer();
        var scene = new DiContainer(root);
        root.BindInstance(new Settings("root"));
        root.BindInstance(new Counter());
        scene.BindInstance(new Settings("scene"));

        Assert.Equal("scene", scene.Resolve<Settings>().Name);
        Assert.Equal("root", root.Resolve<Settings>().Name);
        // Counter is bound in the root alone, so the scene container passes the request up and
        // hands out the very same instance.
        Assert.Same(root.Resolve<Counter>(), scene.Resolve<Counter>());
    }

    [Fact]
    public void Ids_SeparateBindingsOfOneType()
    {
        var c = new DiContainer();
        c.BindInstance(new Settings("plain"));
        c.BindInstance(new Settings("console"), "EngineConsole");

        Assert.Equal("console", c.Resolve<Settings>("EngineConsole").Name);
        Assert.Equal("plain", c.Resolve<Settings>().Name);
        // An unknown id fails even though a binding without an id exists for the type: there is no
        // falling back to the plain one.
        var error = Assert.Throws<InvalidOperationException>(() => c.Resolve<Settings>("missing"));
        Assert.Contains("'missing'", error.Message);
    }

    [Fact]
    public void Instantiate_TakesExtraArgumentsThenBindings()
    {
        var c = new DiContainer();
        c.BindInstance(new Counter());

        // The extra argument is matched to the Settings parameter by its type; Counter, not being
        // passed, comes from the binding.
        var made = c.Instantiate<NeedsBoth>(new Settings("extra"));

        Assert.Equal("extra", made.Settings.Name);
        Assert.Same(c.Resolve<Counter>(), made.Counter);
    }

    [Fact]
    public void Instantiate_MissingArgument_NamesTypeAndParameter()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new DiContainer().Instantiate<NeedsBoth>());
        // The quoted name is that of the constructor parameter, so renaming it in NeedsBoth breaks
        // this check.
        Assert.Contains("NeedsBoth needs a Settings for 'settings'", error.Message);
    }

    [Fact]
    public void DoubleBinding_IsRefused()
    {
        var c = new DiContainer();
        c.BindInstance(new Counter());
        Assert.Throws<InvalidOperationException>(() => c.BindInstance(new Counter()));
    }

    [Fact]
    public void SceneLoad_RunsInstallersBeforeConstruct_AndConstructBeforeEnable()
    {
        var journal = new List<string>();
        Receiver.Journal = journal;
        using var host = TestScenes.Host(_ =>
        {
            var o = new SceneObject("level");
            // Receiver is added before the installer on purpose for the check: running components
            // in the order they were added would construct it with nothing bound.
            o.AddComponent<Receiver>();
            o.AddComponent<TestInstaller>();
        });

        Assert.Equal(["install", "construct scene", "enabled"], journal);
    }

    [Fact]
    public void Factory_InstantiatesTemplate_WithItsDependenciesInjected()
    {
        var journal = new List<string>();
        Receiver.Journal = journal;
        // Made before there is a host. The journal later shows one construct and one enabled, so
        // the template itself is neither injected nor enabled; only its copy is.
        var template = SceneObject.CreateTemplate("enemy");
        template.AddComponent<Receiver>();
        using var host = TestScenes.Host(_ => new SceneObject("level").AddComponent<TestInstaller>().Template = template);
        var factory = host.Scenes.ActiveScene.Container.Resolve<Receiver.Factory>();

        var made = factory.Create();

        Assert.Equal(["install", "construct scene", "enabled"], journal);
        Assert.NotSame(template, made.SceneObject);
        Assert.False(made.SceneObject.IsTemplate);
    }

    [Fact]
    public void Factory_UsedWhileASceneIsBuilt_InjectsFromThatScenesContainer_AfterItsInstallers()
    {
        var journal = new List<string>();
        Receiver.Journal = journal;
        var template = SceneObject.CreateTemplate("enemy");
        template.AddComponent<Receiver>();
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        // The factory is bound in the root, which has no Settings. "construct scene" can therefore
        // appear only if the copy is injected from the container of the scene being built.
        host.Runtime.RootContainer.BindFactory<Receiver, Receiver.Factory>(template);
        host.Scenes.Register(0, "level", _ =>
        {
            new SceneObject("level").AddComponent<TestInstaller>();
            // Called while the scene is still being built, yet the journal must begin with
            // "install": the copy's Construct has to come after the installers.
            host.Runtime.RootContainer.Resolve<Receiver.Factory>().Create();
        });

        host.Boot(0);

        Assert.Equal(["install", "construct scene", "enabled"], journal);
    }

    [Fact]
    public void Instantiation_InLiveScene_InjectsFromTheScenesContainer()
    {
        var journal = new List<string>();
        Receiver.Journal = journal;
        var template = SceneObject.CreateTemplate("shot");
        template.AddComponent<Receiver>();
        using var host = TestScenes.Host(_ => new SceneObject("level").AddComponent<TestInstaller>());
        // Drops the "install" entry of the scene load, so what follows belongs to the
        // instantiation alone and would show an installer that ran again.
        journal.Clear();

        Instantiation.Instantiate(template);

        Assert.Equal(["construct scene", "enabled"], journal);
    }

    [Fact]
    public void Inject_CallsConstruct_WithBindingsAndDefaults_AndLetsItsErrorThrough()
    {
        var c = new DiContainer();
        c.BindInstance(new Settings("scene"));
        c.BindInstance(new Counter());
        var target = new Derived();

        c.Inject(target);
        c.Inject(target); // a second time, as a kept copy's next life is injected

        Assert.Equal(2, target.Calls);
        // Settings comes from its binding, while 7 and 0.5 are the defaults of parameters that
        // have none.
        Assert.Equal(("scene", 7, 0.5f), (target.Settings!.Name, target.Count, target.Scale));
        // Counter has a default of null, but a binding exists and goes before the default.
        Assert.Same(c.Resolve<Counter>(), target.Counter);
        // Assert.Throws wants exactly this type, so an error left wrapped in the
        // TargetInvocationException of a reflection call would fail here.
        var error = Assert.Throws<ArgumentException>(() => c.Inject(new Refuses()));
        Assert.Equal("no", error.Message);
        // Settings has no default, so an empty container can't call Construct and must name the
        // missing type.
        var missing = Assert.Throws<InvalidOperationException>(() => new DiContainer().Inject(new Derived()));
        Assert.Contains("Settings", missing.Message);
    }

    private class Needy
    {
        public Settings? Settings;
        public Counter? Counter;
        public int Count;
        public float Scale;
        public int Calls;

        // Found on the base class; the value parameters take their defaults, having no binding.
        private void Construct(Settings settings, int count = 7, Counter? counter = null, float scale = 0.5f)
        {
            (Settings, Count, Counter, Scale) = (settings, count, counter, scale);
            Calls++;
        }
    }

    /// <summary>
    /// Adds nothing of its own. Reflection on this type doesn't list a base class's private
    /// methods, so the container has to look through the base types to find Construct.
    /// </summary>
    private sealed class Derived : Needy;

    private sealed class Refuses
    {
        private static void Fail() => throw new ArgumentException("no");

        private void Construct() => Fail();
    }

    private sealed record Settings(string Name);

    private sealed class Counter;

    private sealed class NeedsBoth(Settings settings, Counter counter)
    {
        public Settings Settings { get; } = settings;

        public Counter Counter { get; } = counter;
    }

    /// <summary>
    /// Records when it is constructed and enabled, and through the name in Settings which container
    /// served it.
    /// </summary>
    private sealed class Receiver : SceneComponent
    {
        /// <summary>
        /// Static because the scene or a factory creates the components, leaving the test no
        /// instance to hand a list to. xUnit runs the tests of one class one after another, so they
        /// don't mix entries.
        /// </summary>
        public static List<string> Journal { get; set; } = new();

        private void Construct(Settings settings) => Journal.Add($"construct {settings.Name}");

        protected override void OnEnabled() => Journal.Add("enabled");

        public sealed class Factory : ComponentFactory<Receiver>;
    }

    private sealed class TestInstaller : SceneInstaller
    {
        public SceneObject? Template { get; set; }

        public override void InstallBindings()
        {
            Receiver.Journal.Add("install");
            Container.BindInstance(new Settings("scene"));
            // The factory is bound only for a test that sets Template; the others need just
            // Settings.
            if (Template is not null)
            {
                Container.BindFactory<Receiver, Receiver.Factory>(Template);
            }
        }
    }
}
