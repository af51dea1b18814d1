/*
 * Pins down when a component's callbacks run: at scene load, when added in mid-frame, when
 * switched off and on, and when destroyed. LifecycleProbe writes each callback to the static
 * journal, and the tests compare the exact sequence after stepping the host frame by frame.
 * Several tests first step once and clear the journal, so that only the callbacks of the action
 * under test remain.
 */
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class SceneComponentTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// journal and the default label, whatever an earlier test left in the probe's static
    /// properties.
    /// </summary>
    public SceneComponentTests()
    {
        LifecycleProbe.SharedJournal = _journal;
        LifecycleProbe.NextLabel = "probe";
    }

    [Fact]
    public void Component_RunsCallbacksInLifecycleOrder_WhenSceneLoads()
    {
        using var host = TestScenes.Host(_ => new SceneObject("a").AddComponent<LifecycleProbe>());

        Assert.Equal(["probe:created", "probe:construct", "probe:enabled"], _journal);
        host.Step();
        Assert.Equal(["probe:created", "probe:construct", "probe:enabled", "probe:start", "probe:first-update"], _journal);
    }

    [Fact]
    public void Scene_CreatesEveryComponentBeforeInjectingAny_AndInjectsAllBeforeEnabling()
    {
        using var host = TestScenes.Host(_ =>
        {
            var parent = new SceneObject("parent");
            // Each probe takes its label at construction, so the label is changed just before each
            // AddComponent.
            LifecycleProbe.NextLabel = "p";
            parent.AddComponent<LifecycleProbe>();
            LifecycleProbe.NextLabel = "c";
            new SceneObject("child", parent).AddComponent<LifecycleProbe>();
        });

        Assert.Equal(["p:created", "c:created", "p:construct", "c:construct", "p:enabled", "c:enabled"], _journal);
    }

    [Fact]
    public void Component_AddedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        using var host = TestScenes.Host(_ => new SceneObject("spawner").AddComponent<Spawner>());

        host.Step(); // the spawner adds a probe during its update
        Assert.Equal(["late:created", "late:construct", "late:enabled"], _journal);
        host.Step();
        Assert.Equal(["late:created", "late:construct", "late:enabled", "late:start", "late:first-update"], _journal);
    }

    [Fact]
    public void SetActive_RunsDisableAndEnable_AndPausesUpdates()
    {
        SceneObject? target = null;
        using var host = TestScenes.Host(_ =>
        {
            target = new SceneObject("a");
            target.AddComponent<LifecycleProbe>();
        });
        // The first frame runs OnStart and the first update, which leaves Updates at 1.
        host.Step();
        var probe = target!.GetComponent<LifecycleProbe>()!;
        _journal.Clear();

        target.SetActive(false);
        host.StepFrames(3);
        // Still 1 after three frames while inactive; the step after reactivation makes it 2.
        Assert.Equal(1, probe.Updates);
        target.SetActive(true);
        host.Step();

        Assert.Equal(2, probe.Updates);
        // Reactivation brings OnEnabled but no second OnStart.
        Assert.Equal(["probe:disabled", "probe:enabled"], _journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_WithDisableThenDestroyCallbacks()
    {
        SceneObject? target = null;
        using var host = TestScenes.Host(_ =>
        {
            target = new SceneObject("a");
            // The probe sits on the child while the parent is destroyed, so the journal shows that
            // destruction reaches down the tree.
            new SceneObject("child", target).AddComponent<LifecycleProbe>();
        });
        host.Step();
        _journal.Clear();

        target!.Destroy();
        // Destroy only files a request. The object counts as destroyed once the frame has been
        // stepped to its end.
        Assert.False(target.IsDestroyed);
        Assert.True(target.IsDestroyRequested);
        host.Step();

        Assert.True(target.IsDestroyed);
        Assert.False(SceneObject.IsAlive(target));
        Assert.Equal(["probe:disabled", "probe:destroyed"], _journal);
        Assert.Empty(host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_UntilReEnabled()
    {
        LifecycleProbe? probe = null;
        using var host = TestScenes.Host(_ => probe = new SceneObject("a").AddComponent<LifecycleProbe>());
        host.Step();

        probe!.Enabled = false;
        host.StepFrames(2);
        probe.Enabled = true;
        host.Step();

        // One update before disabling and one after enabling again; the two frames between them
        // add nothing.
        Assert.Equal(2, probe.Updates);
    }

    private sealed class Spawner : SceneComponent
    {
        protected override void OnUpdate()
        {
            // The child exists from the first update on, so later frames add no second probe.
            if (SceneObject.FindChild("late") is null)
            {
                LifecycleProbe.NextLabel = "late";
                new SceneObject("late", SceneObject).AddComponent<LifecycleProbe>();
            }
        }
    }
}
