using System.Collections;
using System.Numerics;
using System.Reflection;
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Instantiation: a deep copy of an object tree, so that a copy keeps everything authoring set on the template.
/// </summary>
/// <remarks>
/// <para>What a copy gets, field by field, on every component of the tree:</para>
/// <list type="bullet">
/// <item>references to objects, transforms and components inside the copied tree point to their copies;
/// those outside the tree (other templates, scene objects) are kept;</item>
/// <item>lists and arrays are new;</item>
/// <item>game events are new, with their listeners re-bound: a listener whose target is a component, object or
/// transform inside the copied tree now calls that target's copy (a template button's click handler on the
/// template's window calls the copy's window); every other listener is dropped — one on an object outside the
/// tree, a static method, a lambda that captures more than its component — because a copy must not answer
/// for objects it does not own;</item>
/// <item>values that know how to copy themselves (<see cref="IInstanceCopy"/>, such as materials) are copied;</item>
/// <item>a delegate of a component, object or transform inside the tree (a handler a component keeps ready) calls the
/// copy's;</item>
/// <item>a plain record held in an authored field (a class of the game's own holding values, strings, lists,
/// scene references and further records) is copied deeply, so the copy owns it; a value in an authored field that
/// cannot be copied so (a delegate, a library or engine service, a disposable resource, or a record holding one)
/// is refused with an error naming the component, the field and the type;</item>
/// <item>anything else in a field that is not authored is shared with the original.</item>
/// </list>
/// <para>
/// In a live scene the copy is brought to life at once: creation callbacks → injection by the scene's container →
/// enable callbacks; its before-first-frame callbacks run in the next frame step. While a scene is being built,
/// the copy simply joins the scene under construction and comes to life with it.
/// </para>
/// <para>
/// A template that pools its copies (<see cref="SceneObject.PoolCopies"/>) hands out a kept copy when it has one:
/// the same fields as a new copy would get, brought to life in the same order.
/// </para>
/// </remarks>
public static partial class Instantiation
{
    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies <paramref name="original"/> as a root of the active scene, at the original's pose.</summary>
    /// <remarks>Listeners of the copy's events are re-bound to the copy or dropped, as the class remarks say.</remarks>
    /// <exception cref="InvalidOperationException">An authored field holds a value that cannot be copied.</exception>
    public static SceneObject Instantiate(SceneObject original)
    {
        var copy = TakeOrClone(original);
        var t = original.Transform;
        copy.Transform.LocalPosition = t.Position;
        copy.Transform.LocalRotation = t.Rotation;
        copy.Transform.LocalScale = t.LossyScale;
        return Place(copy, null);
    }

    /// <summary>Copies <paramref name="original"/> at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    /// <remarks>Listeners of the copy's events are re-bound to the copy or dropped, as the class remarks say.</remarks>
    /// <exception cref="InvalidOperationException">An authored field holds a value that cannot be copied.</exception>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TakeOrClone(original);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        if (parent is not null)
        {
            AttachSilently(copy, parent);
        }
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Place(copy, parent);
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping the original's local pose and scale.</summary>
    /// <remarks>Listeners of the copy's events are re-bound to the copy or dropped, as the class remarks say.</remarks>
    /// <exception cref="InvalidOperationException">An authored field holds a value that cannot be copied.</exception>
    public static SceneObject Instantiate(SceneObject original, Transform parent)
    {
        var copy = TakeOrClone(original);
        AttachSilently(copy, parent);
        return Place(copy, parent);
    }

    private static void AttachSilently(SceneObject copy, Transform parent)
    {
        SceneObject.SuppressLifecycle++;
        try
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
        }
        finally
        {
            SceneObject.SuppressLifecycle--;
        }
    }

    private static SceneObject Place(SceneObject copy, Transform? parent)
    {
        var runtime = GameRuntime.Current;
        if (parent is null)
        {
            runtime.Scenes.AttachNewRoot(copy);
        }
        var scene = copy.Scene;
        if (scene is not { IsLoaded: true })
        {
            return copy;
        }
        if (copy.Pooled is { } pooled)
        {
            runtime.Scenes.ActivateCopy(copy, pooled.Live, scene);
        }
        else
        {
            runtime.Scenes.Activate([copy], scene, runInstallers: false);
        }
        return copy;
    }

    /// <summary>Copies the tree without placing it anywhere.</summary>
    internal static SceneObject CloneTree(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(SceneComponent Original, SceneComponent Copy)>();
        var objects = original.PoolCopies && original.IsTemplate ? new List<(SceneObject, SceneObject)>() : null;
        var root = CopyObject(original, null, map, pairs, objects);
        foreach (var (_, copy) in pairs)
        {
            RemapFields(copy, map);
        }
        if (objects is not null && CanReuse(pairs))
        {
            new PooledCopy(original, map, objects, pairs).NoteOwnedValues();
            foreach (var (component, _) in pairs)
            {
                // What its lives will look up about its type is found now, so that none of them reflects.
                var type = component.GetType();
                ValueFieldCopier.Prepare(component);
                Injection.DiContainer.Prepare(type);
                FrameLoop.Prepare(type);
            }
        }
        return root;
    }

    private static SceneObject CopyObject(SceneObject original, SceneObject? parent, Dictionary<object, object> map,
        List<(SceneComponent, SceneComponent)> pairs, List<(SceneObject, SceneObject)>? objects)
    {
        var copy = SceneObject.CreateDetached(original.Name);
        copy.Tag = original.Tag;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        objects?.Add((original, copy));
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var componentCopy = component.CloneDetached(copy);
            copy.ComponentList.Add(componentCopy);
            map[component] = componentCopy;
            pairs.Add((component, componentCopy));
        }
        var children = original.Transform.ChildSlots;
        for (var i = 0; i < children.Count; i++)
        {
            CopyObject(children[i].SceneObject, copy, map, pairs, objects);
        }
        return copy;
    }

    private static void RemapFields(SceneComponent copy, Dictionary<object, object> map)
    {
        foreach (var (field, authored, _) in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            object? remapped;
            try
            {
                remapped = Remap(value, map, authored);
            }
            catch (RecordCopyRefused refused)
            {
                throw new InvalidOperationException(
                    $"Cannot instantiate '{copy.SceneObject.Root.Name}': {field.DeclaringType!.Name}.{field.Name} holds {refused.Message}. " +
                    "Authored values are copied into every instance: keep them plain data (values, strings, lists, scene references, " +
                    "records of those) or implement IInstanceCopy.");
            }
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = RootedTypes.Justification)]
    private static object? Remap(object value, Dictionary<object, object> map, bool authored)
    {
        switch (value)
        {
            case string:
                return value;
            case SceneObject or Transform or SceneComponent:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IRebindableEvent gameEvent when ((IGameEvent)value).ListenerCount > 0:
                return CopyEvent(gameEvent, map);
            case IGameEvent:
                return Activator.CreateInstance(value.GetType());
            case IInstanceCopy copyable:
                return copyable.CopyForInstance();
            case Delegate handler when !authored:
                return RebindHandler(handler, map);
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } element && !element.GetType().IsValueType)
                    {
                        copy.SetValue(Remap(element, map, authored), i);
                    }
                }
                return copy;
            }
            case IList list when ListRefill.Find(value.GetType()) is { } refill:
                // As big as the original's: a list made ready for its use (particles, a path) stays so in every copy.
                return refill.Refill(list, refill.Empty(list), map, authored);
            default:
                return authored ? CopyRecord(value, map) : value;
        }
    }

    // Apart from Remap, so that the closure over the map is only made for an event that has listeners.
    private static IGameEvent CopyEvent(IRebindableEvent gameEvent, Dictionary<object, object> map) =>
        gameEvent.CopyRebound(listener => Rebind(listener, map));

    /// <summary>
    /// A handler a component keeps ready, pointed at the copy of its target (or the handler itself when its target is not
    /// in the copied tree). The copy's map remembers it, so every field holding that handler gets the same one, and a
    /// kept copy brought back finds it again instead of making another.
    /// </summary>
    private static Delegate RebindHandler(Delegate handler, Dictionary<object, object> map)
    {
        if (map.TryGetValue(handler, out var known))
        {
            return (Delegate)known;
        }
        var rebound = Rebind(handler, map) ?? handler;
        map[handler] = rebound;
        return rebound;
    }

    /// <summary>The listener pointed at the copy of its target, or null when its target is not in the copied tree.</summary>
    private static Delegate? Rebind(Delegate listener, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in listener.GetInvocationList())
        {
            if (part.Target is { } target && map.TryGetValue(target, out var copiedTarget) && target is SceneObject or Transform or SceneComponent)
            {
                result = Delegate.Combine(result, Delegate.CreateDelegate(part.GetType(), copiedTarget, part.Method));
            }
        }
        return result;
    }

    /// <summary>A deep copy of a plain record; shared sub-records stay shared within the copy.</summary>
    private static object CopyRecord(object record, Dictionary<object, object> map)
    {
        if (map.TryGetValue(record, out var known))
        {
            return known;
        }
        var type = record.GetType();
        if (RefusalFor(type) is { } reason)
        {
            throw new RecordCopyRefused(reason);
        }
        var copy = s_memberwiseClone.Invoke(record, null)!;
        map[record] = copy;
        foreach (var field in RecordFieldsOf(type))
        {
            if (field.GetValue(copy) is { } value)
            {
                field.SetValue(copy, Remap(value, map, authored: true));
            }
        }
        return copy;
    }
}
