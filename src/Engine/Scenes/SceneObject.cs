using System.Diagnostics.CodeAnalysis;
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// An entity of the scene graph: a name, a tag, a transform, an active flag, children and components.
/// A new object joins the scene being built or the active scene as a root, unless a parent is given.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private readonly bool _isTemplateRoot;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the current scene.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, parent, isTemplateRoot: false, attachToScene: parent is null)
    {
    }

    private SceneObject(string name, SceneObject? parent, bool isTemplateRoot, bool attachToScene)
    {
        Name = name;
        Transform = new Transform(this);
        _isTemplateRoot = isTemplateRoot;
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        else if (attachToScene)
        {
            GameRuntime.Current.Scenes.AttachNewRoot(this);
            _activeInHierarchy = ComputeActiveInHierarchy();
        }
    }

    /// <summary>
    /// Creates the root of a template: an authored object tree kept outside every scene. Nothing on it ever
    /// runs; instantiation copies it into the scene.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, isTemplateRoot: true, attachToScene: false);

    internal static SceneObject CreateDetached(string name) => new(name, null, isTemplateRoot: false, attachToScene: false);

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The tag that game rules compare ("Obstacle", "Enemy", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyRequested { get; private set; }

    /// <summary>True when the object belongs to a template tree.</summary>
    public bool IsTemplate => Root._isTemplateRoot;

    /// <summary>The root of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t.SceneObject;
        }
    }

    /// <summary>The scene holding this object's root, or null for templates and detached objects.</summary>
    public Scene? Scene => Root.OwnerScene;

    internal Scene? OwnerScene { get; set; }

    /// <summary>Index among the owner scene's roots (kept by the scene's list), or -1.</summary>
    internal int RootSlot = -1;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<SceneComponent> Components => _components;

    internal List<SceneComponent> ComponentList => _components;

    /// <summary>
    /// Adds a component. On an active object of a loaded scene it is created, injected and enabled at once; on an
    /// inactive one, in the same order when the object becomes active.
    /// </summary>
    public T AddComponent<T>() where T : SceneComponent, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component of a runtime type that has a parameterless constructor.</summary>
    public SceneComponent AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(SceneComponent).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.FullName} is not a scene component.", nameof(type));
        }
        var component = (SceneComponent)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(SceneComponent component)
    {
        component.AttachTo(this);
        _components.Add(component);
        if (IsLive)
        {
            // As in a scene load: created, injected and enabled now on an active object; on an inactive one, all
            // three when the object becomes active.
            if (_activeInHierarchy)
            {
                component.EnsureCreated();
                GameRuntime.Current.Scenes.InjectNew(component);
            }
            component.RefreshState();
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Looks for a component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
        return results;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.ChildSlots)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and its descendants, depth first, to <paramref name="results"/> (a list kept for the purpose: nothing is allocated).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectComponentsInChildren(results, includeInactive);

    internal void CollectComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (var child in Transform.ChildSlots)
        {
            child.SceneObject.CollectComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o._activeInHierarchy && !o.IsTemplate)
            {
                continue;
            }
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Turns the object's own active flag on or off; components follow (enable / disable callbacks).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Asks for the object and its children to be destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyRequested || IsDestroyed)
        {
            return;
        }
        IsDestroyRequested = true;
        if (IsTemplate || GameRuntime.CurrentOrNull is null)
        {
            DestroyNow();
            return;
        }
        GameRuntime.Current.RequestDestroy(this);
    }

    /// <summary>Destroys <paramref name="sceneObject"/> at the end of the frame; null is ignored.</summary>
    public static void Destroy(SceneObject? sceneObject) => sceneObject?.Destroy();

    /// <summary>True when <paramref name="sceneObject"/> is neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>While above zero, re-parenting updates no activity (instantiation brings copies to life in phases).</summary>
    internal static int SuppressLifecycle;

    internal bool IsLive
    {
        get
        {
            var scene = Scene;
            return scene is not null && scene.IsLoaded;
        }
    }

    internal void OnParentChanged(bool wasActive, Scene? previousScene)
    {
        if (PoolOwner is { } owner && PoolIndex > 0 && !IsDestroyed)
        {
            IsLent = !owner.IsInItsPlace(this);
        }
        if (Transform.Parent is not null && OwnerScene is not null)
        {
            OwnerScene.RemoveRoot(this);
        }
        else if (Transform.Parent is null && OwnerScene is null && !_isTemplateRoot && !IsDestroyed
                 && GameRuntime.CurrentOrNull is { } runtime)
        {
            // A detached object stays in the scene it was in (one kept across loads stays kept).
            if (previousScene is { IsLoaded: true })
            {
                previousScene.AddRoot(this);
            }
            else
            {
                runtime.Scenes.AttachNewRoot(this);
            }
        }
        if (SuppressLifecycle == 0 && wasActive != ComputeActiveInHierarchy())
        {
            RefreshHierarchy();
        }
        if (_activeInHierarchy && GameRuntime.CurrentOrNull is { } current)
        {
            // Colliders of the subtree may now belong to another rigid body.
            current.Physics.OnHierarchyChanged(this);
        }
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed)
        {
            return false;
        }
        var parent = Transform.Parent;
        return parent is null ? IsLive : parent.SceneObject._activeInHierarchy;
    }

    /// <summary>Recomputes the active-in-hierarchy flag here and below and runs the enable / disable callbacks.</summary>
    internal void RefreshHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        var changed = now != _activeInHierarchy;
        _activeInHierarchy = now;
        if (changed || now)
        {
            if (now)
            {
                // Becoming active: the object's own components first, then the children.
                RefreshComponents();
                RefreshChildren();
            }
            else
            {
                RefreshChildren();
                RefreshComponents();
            }
        }
    }

    private void RefreshChildren()
    {
        // A walk: a child that moves a sibling away as it turns on or off skips none of the others.
        foreach (var child in Transform.ChildSlots)
        {
            child.SceneObject.RefreshHierarchy();
        }
    }

    private void RefreshComponents()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (_activeInHierarchy)
            {
                c.EnsureCreated();
                GameRuntime.Current.Scenes.InjectNew(c);
            }
            c.RefreshState();
        }
    }

    internal void SetActiveInHierarchyDirect(bool value) => _activeInHierarchy = value;

    internal void RemoveComponent(SceneComponent component) => _components.Remove(component);

    /// <inheritdoc />
    public override string ToString() => Name;
}
