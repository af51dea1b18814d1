/*
 * Checks how scenes replace one another: a load waits for the end of the frame, kept objects
 * survive it, and disposing the host tears down whatever is still loaded. Scenes are registered
 * under a build index with a callback that builds their objects, then booted or loaded by that
 * index. The tests read the surviving roots by name, or read the callbacks that LifecycleProbe
 * wrote to its journal.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class SceneManagerTests
{
    [Fact]
    public void LoadScene_ReplacesObjectsAtEndOfFrame_AndKeepsTheKeptOnes()
    {
        using var host = new HeadlessHost();
        SceneObject? kept = null;
        host.Scenes.Register(0, "first", _ =>
        {
            new SceneObject("level-object");
            kept = new SceneObject("kept");
        });
        host.Scenes.Register(1, "second", _ => new SceneObject("second-object"));
        host.Boot(0);
        // Has to follow Boot, because kept is only assigned when the first scene's callback runs.
        host.Scenes.KeepAcrossLoads(kept!);
        var unloaded = new List<int>();
        host.Scenes.SceneUnloaded.AddListener(s => unloaded.Add(s.BuildIndex));

        host.Scenes.LoadScene(1);
        Assert.Equal(0, host.Scenes.ActiveSceneIndex); // not before the end of the frame
        host.Step();

        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.Equal([0], unloaded);
        var names = host.Scenes.AllRootObjects().Select(o => o.Name).ToList();
        // level-object is gone, and the kept object is listed ahead of those of the new scene.
        Assert.Equal(["kept", "second-object"], names);
        Assert.False(kept!.IsDestroyed);
        Assert.Equal(2, host.Scenes.SceneCount);
    }

    [Fact]
    public void DetachedChild_StaysInItsScene_WhenItsRootIsKeptAcrossLoads()
    {
        SceneObject? kept = null;
        SceneObject? child = null;
        using var host = TestScenes.Host(_ =>
        {
            kept = new SceneObject("kept");
            child = new SceneObject("child", kept);
        });
        host.Scenes.Register(1, "second", _ => new SceneObject("second-object"));
        host.Scenes.KeepAcrossLoads(kept!);

        // The child becomes a root of its own after its former parent was marked as kept. It must
        // survive the load beside that parent, since only the parent was passed to
        // KeepAcrossLoads.
        child!.Transform.SetParent(null);
        host.Scenes.LoadScene(1);
        host.Step();

        Assert.False(child.IsDestroyed);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["kept", "child", "second-object"], host.Scenes.AllRootObjects().Select(o => o.Name).ToList());
    }

    [Fact]
    public void RuntimeDispose_DisablesAndDestroysEveryLoadedObject_KeptOnesToo()
    {
        var journal = new List<string>();
        LifecycleProbe.SharedJournal = journal;
        // Held without using, because Dispose is the step under test and the journal is read after
        // it.
        var host = new HeadlessHost();
        host.Scenes.Register(0, "level", _ =>
        {
            LifecycleProbe.NextLabel = "level";
            new SceneObject("level-object").AddComponent<LifecycleProbe>();
            LifecycleProbe.NextLabel = "kept";
            new SceneObject("kept").AddComponent<LifecycleProbe>();
        });
        host.Boot(0);
        host.Scenes.KeepAcrossLoads(host.Scenes.AllRootObjects().Single(o => o.Name == "kept"));
        host.Step();
        // Drops the load and first-frame callbacks, leaving only what Dispose causes.
        journal.Clear();

        // Listeners that components hold on class-wide events must go with the runtime, or the next one calls into them.
        host.Dispose();

        // Kept objects go first although level-object was created earlier, and each is disabled
        // before it is destroyed.
        Assert.Equal(["kept:disabled", "kept:destroyed", "level:disabled", "level:destroyed"], journal);
    }

    [Fact]
    public void LoadScene_UnknownIndex_FailsWithClearError()
    {
        // No scene is registered under 7, so LoadScene must throw at the call itself and not at
        // the end of the frame.
        using var host = TestScenes.Host();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.LoadScene(7));
        Assert.Contains("build index 7", error.Message);
    }

    [Fact]
    public void FindComponent_SeesInactiveObjectsOnlyWhenAsked()
    {
        using var host = TestScenes.Host(_ =>
        {
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<LifecycleProbe>();
            // The probe's object is the only one in the scene, so the default search has nothing
            // else to return.
            hidden.SetActive(false);
        });

        Assert.Null(host.Find<LifecycleProbe>());
        Assert.NotNull(host.Find<LifecycleProbe>(includeInactive: true));
    }
}
