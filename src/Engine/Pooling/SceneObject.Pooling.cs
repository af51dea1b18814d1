using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

// Destruction at the end of the frame, and the copies of pooled templates that are kept instead of dropped.
public sealed partial class SceneObject
{
    /// <summary>
    /// On a template: its copies are pooled. A copy destroyed as a whole (its root, at the end of the frame, in a loaded
    /// scene) goes through its disable and destroy callbacks as any object does and is then kept; the next
    /// instantiation of the template takes it back instead of copying the tree again, with every field, pose, name,
    /// tag and active flag as the template has them and its components created, injected, enabled and started
    /// afresh. Its old life's routines, scheduled calls and tweens are gone. A copy whose tree was changed (a child
    /// or a component added or removed) is not kept; a part moved out of it (a branch breaking off) goes back into it
    /// when that part is destroyed in its turn, and the copy is kept once whole. Kept copies stay across scene loads, for
    /// as long as the runtime: a pooled template is meant to be built once and shared by the scenes that use it.
    /// The pool grows to the most copies alive at once; <see cref="PoolInitialSize"/> and <see cref="PoolMaximumSize"/>
    /// size it where the template is authored.
    /// </summary>
    /// <remarks>
    /// A reference held across the copy's destruction sees the object alive again once it is handed out: whoever
    /// keeps one should keep a <see cref="SceneObjectRef"/>, which tells the lives apart.
    /// </remarks>
    public bool PoolCopies { get; set; }

    /// <summary>
    /// On a pooled template: the copies its pool makes ready once the template is first instantiated in a runtime
    /// (a few at the end of each frame, none of them brought to life, their physics bodies and storage made with them),
    /// so that its busiest moments only take copies back. 0 makes none ahead.
    /// </summary>
    public int PoolInitialSize
    {
        get => _poolInitialSize;
        set => _poolInitialSize = Math.Max(0, value);
    }

    /// <summary>On a pooled template: the most destroyed copies its pool keeps; more are let go. No bound by default.</summary>
    public int PoolMaximumSize
    {
        get => _poolMaximumSize;
        set => _poolMaximumSize = Math.Max(0, value);
    }

    private int _poolInitialSize;
    private int _poolMaximumSize = int.MaxValue;

    /// <summary>Which life of a pooled copy this is: 0 for a new object, one more each time the pool hands it out again.</summary>
    public int Life { get; private set; }

    /// <summary>The pooled copy this object belongs to (by instantiation), or null; <see cref="PoolIndex"/> is its place in it.</summary>
    internal PooledCopy? PoolOwner;

    /// <summary>Index of this object among its pooled copy's objects, 0 for the root.</summary>
    internal int PoolIndex;

    /// <summary>True while this part of a pooled copy lives away from it (moved out of the copy's tree).</summary>
    internal bool IsLent;

    /// <summary>The pooled copy whose root this object is, or null.</summary>
    internal PooledCopy? Pooled => PoolIndex == 0 ? PoolOwner : null;

    /// <summary>
    /// Runs the disable and destroy callbacks of the whole subtree and detaches it; the root of a pooled copy in a
    /// loaded scene is then kept by its runtime's pools with its tree whole.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        var pools = PoolOwner is not null && (PoolIndex == 0 || IsLent) && Scene is { IsLoaded: true } ? GameRuntime.CurrentOrNull?.Pools : null;
        DestroyNow(keepTree: pools is not null, top: true);
        if (pools is null)
        {
            return;
        }
        if (PoolIndex == 0)
        {
            pools.Park(PoolOwner!);
        }
        else
        {
            // A part that left its copy (a branch broken off a log) goes back to it, whole, when it is destroyed.
            pools.Return(PoolOwner!, this);
        }
    }

    private void DestroyNow(bool keepTree, bool top = false)
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyRequested = true;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SceneObject.DestroyNow(keepTree, top: false);
        }
        _activeInHierarchy = false;
        foreach (var c in _components)
        {
            c.RefreshState();
        }
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.DestroyComponentNow();
        }
        if (Transform.Parent is not null && (!keepTree || top))
        {
            Transform.SetParent(null, keepWorldPose: false);
        }
        OwnerScene?.RemoveRoot(this);
        OwnerScene = null;
    }

    /// <summary>
    /// Brings a kept copy back as <paramref name="original"/> is: name, tag, active flag, local pose; not destroyed,
    /// outside every scene, in its next life. Its place in the tree is kept.
    /// </summary>
    internal void ReviveFrom(SceneObject original)
    {
        Name = original.Name;
        Tag = original.Tag;
        _activeSelf = original._activeSelf;
        _activeInHierarchy = false;
        IsDestroyed = false;
        IsDestroyRequested = false;
        IsLent = false;
        Life++;
        Transform.LocalPosition = original.Transform.LocalPosition;
        Transform.LocalRotation = original.Transform.LocalRotation;
        Transform.LocalScale = original.Transform.LocalScale;
    }
}
