using BrickKeep.Engine.Core;
using BrickKeep.Engine.Injection;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Scenes by build index. A scene is built by its registered builder; loading replaces every loaded scene except
/// the objects kept across loads, and happens at the end of the frame that asked for it.
/// </summary>
/// <remarks>
/// A load runs, in order: every old object's disable and destroy callbacks; the unload notice; a fresh scene
/// container (child of the root container); the builder; the scene's installers; creation callbacks of the
/// components of active objects; their injection (<c>Construct</c>); their enable callbacks. A component of an
/// object that is inactive at load goes through the same steps, in the same order, when its object is activated.
/// </remarks>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _registry = new();
    private readonly Scene _keptScene;
    private Scene _activeScene;
    private Scene? _buildingScene;
    private int? _pendingLoad;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        _keptScene = new Scene(-1, "KeptAcrossLoads", new DiContainer(runtime.RootContainer)) { IsLoaded = true };
        _activeScene = new Scene(-1, "Untitled", new DiContainer(runtime.RootContainer)) { IsLoaded = true };
    }

    /// <summary>The copies the runtime keeps for the next instantiations of their templates.</summary>
    internal TemplatePools Pools => _runtime.Pools;

    /// <summary>The runtime whose scenes these are.</summary>
    internal GameRuntime Runtime => _runtime;

    /// <summary>Raised after a scene has been unloaded, with that scene.</summary>
    public GameEvent<Scene> SceneUnloaded { get; } = new();

    /// <summary>Raised after a scene has been loaded and its objects enabled.</summary>
    public GameEvent<Scene> SceneLoaded { get; } = new();

    /// <summary>Number of scenes registered in the build.</summary>
    public int SceneCount => _registry.Count;

    /// <summary>Whether a scene is registered at <paramref name="buildIndex"/>.</summary>
    public bool HasScene(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>The active scene.</summary>
    public Scene ActiveScene => _activeScene;

    /// <summary>Build index of the active scene.</summary>
    public int ActiveSceneIndex => _activeScene.BuildIndex;

    /// <summary>
    /// The build index of the scene being loaded, or -1 when no load is under way. A load that threw leaves it set
    /// until the next load begins, so that whoever caught the exception can tell which scene failed to load.
    /// </summary>
    public int LoadingBuildIndex { get; private set; } = -1;

    /// <summary>True while a scene builder runs (objects created now join the scene being built).</summary>
    public bool IsBuilding => _buildingScene is not null;

    /// <summary>Registers the builder of the scene at <paramref name="buildIndex"/>.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _registry[buildIndex] = (name, build);

    /// <summary>
    /// Asks for the scene at <paramref name="buildIndex"/> to replace every loaded scene at the end of the frame
    /// (step 9); a later request in the same frame replaces an earlier one.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">No scene is registered at <paramref name="buildIndex"/>.</exception>
    public void LoadScene(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"No scene with build index {buildIndex}; the build has {SceneCount} scenes.");
        }
        _pendingLoad = buildIndex;
    }

    /// <summary>Loads a scene at once, outside any frame (the hosts boot with it).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ProcessPendingLoad();
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject.Root;
        if (root.OwnerScene == _keptScene || root.IsTemplate)
        {
            return;
        }
        root.OwnerScene?.RemoveRoot(root);
        _keptScene.AddRoot(root);
    }

    /// <summary>The first component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                root.CollectComponentsInChildren(results, includeInactive);
            }
        }
        return results;
    }

    /// <summary>Every root object of the loaded scenes, the kept ones first.</summary>
    public IEnumerable<SceneObject> AllRootObjects()
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                yield return root;
            }
        }
    }

    /// <summary>Destroys every loaded object, the kept ones too (disable and destroy callbacks); the runtime is shutting down.</summary>
    internal void UnloadAll()
    {
        _pendingLoad = null;
        // The physics world is disposed next: bodies leaving now need not be taken out of it one by one.
        _runtime.Physics.BeginSceneUnload();
        foreach (var scene in LoadedScenes().ToArray())
        {
            scene.IsLoaded = false;
            foreach (var root in scene.RootObjects.ToArray())
            {
                root.DestroyNow();
            }
        }
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return _keptScene;
        yield return _activeScene;
    }

    /// <summary>The scene that holds the objects kept across loads (the desktop renderer walks it beside the active scene).</summary>
    internal Scene KeptScene => _keptScene;

    /// <summary>The container that injects newly created components: the scene's, else the root's.</summary>
    internal DiContainer ActiveContainer => _activeScene.Container;

    internal void AttachNewRoot(SceneObject sceneObject) => (_buildingScene ?? _activeScene).AddRoot(sceneObject);

    /// <summary>Makes room among the roots that new copies join for <paramref name="more"/> roots beside those there now.</summary>
    internal void MakeRoomForRoots(int more)
    {
        var roots = (_buildingScene ?? _activeScene).RootSlots;
        roots.EnsureRoom(roots.Count + more);
    }

    internal void InjectNew(SceneComponent component)
    {
        if (component.IsInjected)
        {
            return;
        }
        component.IsInjected = true;
        var scene = component.SceneObject.Scene;
        (scene?.Container ?? ActiveContainer).Inject(component);
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is not { } index)
        {
            return;
        }
        _pendingLoad = null;
        LoadOnLoop(index);
    }

    // Kept apart from ProcessPendingLoad so that the closure is only allocated when a load really happens.
    private void LoadOnLoop(int index) => _runtime.RunOnLoop(() => Load(index));

    /// <summary>Drops a load asked for and not yet made (a frame that threw will not reach its end).</summary>
    internal void ForgetPendingLoad() => _pendingLoad = null;

    private void Load(int buildIndex)
    {
        LoadingBuildIndex = buildIndex;
        var (name, build) = _registry[buildIndex];
        var old = _activeScene;
        old.IsLoaded = false;
        _runtime.Physics.BeginSceneUnload();
        try
        {
            foreach (var root in old.RootObjects.ToArray())
            {
                root.DestroyNow();
            }
        }
        finally
        {
            EndSceneUnload();
        }
        SceneUnloaded.Raise(old);

        var scene = new Scene(buildIndex, name, new DiContainer(_runtime.RootContainer));
        _buildingScene = scene;
        try
        {
            build(scene);
        }
        catch
        {
            // What the builder made before it threw belongs to no loaded scene: it goes, so the next load starts clean.
            _buildingScene = null;
            DestroyPartlyBuilt(scene);
            throw;
        }
        finally
        {
            _buildingScene = null;
        }
        _activeScene = scene;
        scene.IsLoaded = true;
        Activate(scene.RootObjects.ToArray(), scene, runInstallers: true);
        LoadingBuildIndex = -1;
        SceneLoaded.Raise(scene);
    }

    private void DestroyPartlyBuilt(Scene scene)
    {
        _runtime.Physics.BeginSceneUnload();
        try
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                try
                {
                    root.DestroyNow();
                }
                catch (Exception e)
                {
                    ConsoleLog.Exception(e);
                }
            }
        }
        finally
        {
            EndSceneUnload();
        }
    }

    /// <summary>
    /// Brings freshly live objects to life: the installers (scene loads only), then creation callbacks of the
    /// active components, their injection, then the enable callbacks. Components of inactive objects wait:
    /// they are created and injected when their object becomes active.
    /// </summary>
    internal void Activate(IReadOnlyList<SceneObject> roots, Scene scene, bool runInstallers)
    {
        var components = new List<SceneComponent>();
        foreach (var root in roots)
        {
            root.CollectComponentsInChildren(components, includeInactive: true);
        }
        foreach (var root in roots)
        {
            MarkActive(root);
        }
        if (runInstallers)
        {
            foreach (var c in components)
            {
                if (c is SceneInstaller installer)
                {
                    installer.Install(scene.Container);
                }
            }
        }
        CreateInjectEnable(components, scene);
    }

    /// <summary>
    /// <see cref="Activate"/> for one instantiated copy whose components are known, in tree order: a pooled copy
    /// comes to life without a list being made for it.
    /// </summary>
    internal void ActivateCopy(SceneObject root, List<SceneComponent> components, Scene scene)
    {
        MarkActive(root);
        CreateInjectEnable(components, scene);
    }

    // Each step for every component before the next step begins.
    private static void CreateInjectEnable(List<SceneComponent> components, Scene scene)
    {
        foreach (var c in components)
        {
            if (c.SceneObject.ActiveInHierarchy)
            {
                c.EnsureCreated();
            }
        }
        foreach (var c in components)
        {
            if (c.IsCreated && !c.IsInjected && !c.IsDestroyed)
            {
                c.IsInjected = true;
                scene.Container.Inject(c);
            }
        }
        foreach (var c in components)
        {
            c.RefreshState();
        }
    }

    private static void MarkActive(SceneObject sceneObject)
    {
        sceneObject.SetActiveInHierarchyDirect(sceneObject.ComputeActiveInHierarchy());
        var children = sceneObject.Transform.ChildSlots;
        for (var i = 0; i < children.Count; i++)
        {
            MarkActive(children[i].SceneObject);
        }
    }

    // The physics world may start afresh once a scene is gone; the copies kept for the next scenes then leave the old
    // world behind, or each kept copy would keep a whole old world (some 11 MB) alive until its next life.
    private void EndSceneUnload()
    {
        if (!_runtime.Physics.EndSceneUnload())
        {
            return;
        }
        foreach (var kept in _runtime.Pools.Kept)
        {
            foreach (var copy in kept)
            {
                _runtime.Physics.TakeIntoFreshWorld(copy.Root);
            }
        }
    }
}
