using System.Collections;
using System.ComponentModel;
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

// Kept copies of pooled templates: a copy taken back gets every field as a new copy of its template would, but into
// the objects it already has (its lists, arrays, events and materials), so bringing it back allocates nothing.
public static partial class Instantiation
{
    /// <summary>
    /// Makes <paramref name="count"/> copies of a pooled template for its pool, none of them brought to life, with the
    /// physics bodies and shapes they will take, the storage their components would make in their first life (an
    /// animator's pose arrays) and room among the scene's roots for every copy kept.
    /// </summary>
    internal static void MakeReady(SceneObject template, int count)
    {
        if (!template.PoolCopies || !template.IsTemplate || GameRuntime.CurrentOrNull is not { } runtime)
        {
            return;
        }
        runtime.Pools.Reserve(template, runtime.Pools.KeptCount(template) + count);
        for (var i = 0; i < count && CloneTree(template).Pooled is { } made; i++)
        {
            foreach (var (_, component) in made.Components)
            {
                component.MakeStorageReady();
            }
            runtime.Pools.Keep(made);
            runtime.Physics.MakeReadyFor(made.Root);
        }
        runtime.Scenes.MakeRoomForRoots(runtime.Pools.TotalKept); // every copy kept may join the scene's roots at once
    }

    private static SceneObject TakeOrClone(SceneObject original)
    {
        if (original.PoolCopies && original.IsTemplate && GameRuntime.CurrentOrNull?.Pools is { } pools)
        {
            if (pools.Take(original) is { } kept)
            {
                Refill(kept);
                return kept.Root;
            }
            pools.NoteDry(original);
        }
        return CloneTree(original);
    }

    /// <summary>Brings a kept copy back to what a new copy of its template is (its fields were refilled when it was kept).</summary>
    private static void Refill(PooledCopy kept)
    {
        foreach (var (original, copy) in kept.Objects)
        {
            copy.ReviveFrom(original);
        }
        foreach (var (original, copy) in kept.Components)
        {
            copy.ReviveFrom(original);
            ValueFieldCopier.Copy(original, copy);
        }
    }

    /// <summary>
    /// Gives a copy that has just been destroyed and kept the fields of a new copy of its template, so that
    /// nothing of the scene it lived in (the castle it attacked, the level's controller) stays reachable through a
    /// kept copy after that scene is unloaded.
    /// </summary>
    internal static void RefillReferences(PooledCopy kept)
    {
        foreach (var (original, copy) in kept.Components)
        {
            // Value fields too: a kept reference to another object (an arrow's target) is a struct.
            ValueFieldCopier.Copy(original, copy);
            foreach (var (field, authored, reused) in FieldsOf(copy.GetType()))
            {
                var mine = field.GetValue(copy);
                if (mine is not null && reused)
                {
                    continue;
                }
                var theirs = field.GetValue(original);
                var value = theirs is null ? null : RemapInto(theirs, mine, kept.Map, authored);
                if (!ReferenceEquals(value, mine))
                {
                    field.SetValue(copy, value);
                }
            }
        }
        kept.NoteOwnedValues();
    }

    /// <summary>What <see cref="Remap"/> gives for <paramref name="value"/>, reusing <paramref name="mine"/> (the copy's old value) where it can.</summary>
    private static object? RemapInto(object value, object? mine, Dictionary<object, object> map, bool authored)
    {
        if (mine is null || ReferenceEquals(mine, value) || mine.GetType() != value.GetType())
        {
            return Remap(value, map, authored);
        }
        switch (value)
        {
            case IGameEvent gameEvent when gameEvent.ListenerCount == 0:
                ((IGameEvent)mine).RemoveAllListeners();
                return mine;
            case IInstanceCopy copyable:
                return copyable.CopyForInstance(mine);
            case Array array when ((Array)mine).Length == array.Length:
            {
                var into = (Array)mine;
                Array.Copy(array, into, array.Length);
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < into.Length; i++)
                    {
                        if (into.GetValue(i) is { } element)
                        {
                            into.SetValue(Remap(element, map, authored), i);
                        }
                    }
                }
                return into;
            }
            case IList list when ListRefill.Find(value.GetType()) is { } refill:
                return refill.Refill(list, (IList)mine, map, authored);
            default:
                return Remap(value, map, authored);
        }
    }

    /// <summary>Adds to <paramref name="owned"/> the values <paramref name="copy"/> holds in its own right: copies of the original's (materials).</summary>
    internal static void CollectOwned(SceneComponent original, SceneComponent copy, HashSet<object> owned)
    {
        foreach (var (field, _, _) in FieldsOf(copy.GetType()))
        {
            if (field.GetValue(copy) is IInstanceCopy value && !ReferenceEquals(value, field.GetValue(original)))
            {
                owned.Add(value);
            }
        }
    }

    /// <summary>
    /// True when every field of the copied components can be brought back in place: no authored record (its copy
    /// would have to be made anew and could hold the old life's state), in a field, a list or an array.
    /// </summary>
    private static bool CanReuse(List<(SceneComponent Original, SceneComponent Copy)> pairs)
    {
        foreach (var (original, _) in pairs)
        {
            foreach (var (field, authored, _) in FieldsOf(original.GetType()))
            {
                if (authored && field.GetValue(original) is { } value && HoldsRecord(value))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool HoldsRecord(object value)
    {
        switch (value)
        {
            case string or SceneObject or Transform or SceneComponent or IGameEvent or IInstanceCopy:
                return false;
            case IList list:
                foreach (var element in list)
                {
                    if (element is not null && !element.GetType().IsValueType && HoldsRecord(element))
                    {
                        return true;
                    }
                }
                return false;
            default:
                return !value.GetType().IsValueType;
        }
    }

    /// <summary>
    /// Makes ready the typed refill of lists of <typeparamref name="T"/>: a program compiled ahead of time cannot
    /// make that code at run time for a value type, so each assembly's generated code names the element types of
    /// its components' lists of values as it loads.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void KnowValueList<T>() where T : struct => ListRefill.Know<T>();

    /// <summary>Refills a copy's list from its template's, typed, so a list of values is copied without boxing.</summary>
    private abstract class ListRefill
    {
        // Every type asked about, lists or not: asking the type itself (is it a List<T>?) needs its reflection
        // cache, which the runtime lets go at each collection, so a refill after one made the cache again.
        private static readonly Dictionary<Type, ListRefill?> s_byType = new();

        /// <summary>The refill for a <c>List&lt;T&gt;</c> type; null for any other type.</summary>
        public static ListRefill? Find(Type type)
        {
            lock (s_byType)
            {
                if (!s_byType.TryGetValue(type, out var refill))
                {
                    refill = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                        ? For(type.GetGenericArguments()[0])
                        : null;
                    s_byType[type] = refill;
                }
                return refill;
            }
        }

        public static void Know<T>() where T : struct
        {
            lock (s_byType)
            {
                s_byType[typeof(List<T>)] = new Typed<T>();
            }
        }

        // A typed refill made for the element type at run time. Compiled ahead of time, a program has typed code
        // only for the element types it was compiled with: reference types share one compiled copy, and lists of
        // values are known ahead (KnowValueList) for every component's list field; any other list of values
        // cannot be copied there, and says so.
        [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050",
            Justification = "Reference types share the one compiled copy of the typed refill; lists of values are registered ahead by generated code.")]
        private static ListRefill For(Type element)
        {
            if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported && element.IsValueType)
            {
                throw new NotSupportedException(
                    $"A list of {element.FullName} is copied, but no component declares a List<{element.Name}> field, so the compiled program has no code to copy it.");
            }
            return (ListRefill)Activator.CreateInstance(typeof(Typed<>).MakeGenericType(element))!;
        }

        public abstract IList Refill(IList from, IList into, Dictionary<object, object> map, bool authored);

        /// <summary>A new empty list of the same type and capacity as <paramref name="like"/>.</summary>
        public abstract IList Empty(IList like);

        private sealed class Typed<T> : ListRefill
        {
            private static readonly bool s_values = typeof(T).IsValueType;

            public override IList Empty(IList like) => new List<T>(((List<T>)like).Capacity);

            public override IList Refill(IList from, IList into, Dictionary<object, object> map, bool authored)
            {
                var source = (List<T>)from;
                var target = (List<T>)into;
                target.Clear();
                if (s_values)
                {
                    target.AddRange(source);
                    return target;
                }
                for (var i = 0; i < source.Count; i++)
                {
                    var element = source[i];
                    target.Add(element is null ? element : (T)Remap(element, map, authored)!);
                }
                return target;
            }
        }
    }
}
