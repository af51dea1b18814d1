using System.Collections;
using System.Numerics;
using System.Reflection;
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Instantiation: a deep copy of an object tree. Every component's fields are copied; references to objects,
/// transforms and components inside the copied tree point to their copies; lists and arrays are new; game
/// events are new and empty; values that know how to copy themselves (<see cref="IInstanceCopy"/>, such as
/// materials) are copied. Everything else is shared with the original.
/// </summary>
/// <remarks>
/// In a live scene the copy is brought to life at once: creation callbacks → injection by the scene's container →
/// enable callbacks; its before-first-frame callbacks run in the next frame step. While a scene is being built,
/// the copy simply joins the scene under construction and comes to life with it.
/// </remarks>
public static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>Copies <paramref name="original"/> as a root of the active scene, at the original's pose.</summary>
    public static SceneObject Instantiate(SceneObject original)
    {
        var copy = CloneTree(original);
        var t = original.Transform;
        copy.Transform.LocalPosition = t.Position;
        copy.Transform.LocalRotation = t.Rotation;
        copy.Transform.LocalScale = t.LossyScale;
        return Place(copy, null);
    }

    /// <summary>Copies <paramref name="original"/> at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneTree(original);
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
    public static SceneObject Instantiate(SceneObject original, Transform parent)
    {
        var copy = CloneTree(original);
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
        if (scene is { IsLoaded: true })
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
        var root = CopyObject(original, null, map, pairs);
        foreach (var (_, copy) in pairs)
        {
            RemapFields(copy, map);
        }
        return root;
    }

    private static SceneObject CopyObject(SceneObject original, SceneObject? parent, Dictionary<object, object> map,
        List<(SceneComponent, SceneComponent)> pairs)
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
        foreach (var child in original.Transform.Children)
        {
            CopyObject(child.SceneObject, copy, map, pairs);
        }
        return copy;
    }

    private static void RemapFields(SceneComponent copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case string:
                return value;
            case SceneObject or Transform or SceneComponent:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IGameEvent:
                return Activator.CreateInstance(value.GetType());
            case IInstanceCopy copyable:
                return copyable.CopyForInstance();
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } element && !element.GetType().IsValueType)
                    {
                        copy.SetValue(Remap(element, map), i);
                    }
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    copy.Add(element is null || element.GetType().IsValueType ? element : Remap(element, map));
                }
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (s_fields.TryGetValue(type, out var known))
        {
            return known;
        }
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value fields (structs included) are already copied by the member-wise copy and are not remapped.
                if (!f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }
        known = fields.ToArray();
        s_fields[type] = known;
        return known;
    }
}
