using System.Reflection;
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Scenes;

// What instantiation knows of a component or record type, found once per type and kept: its fields (authored or not,
// kept storage or not), a record's fields, and whether a value of the type may sit in an authored field.
public static partial class Instantiation
{
    private static readonly Dictionary<Type, ComponentField[]> s_fields = new();
    private static readonly Dictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly Dictionary<Type, string?> s_refusals = new();

    /// <summary>Why a value of <paramref name="type"/> in an authored field cannot be copied, or null when it can.</summary>
    internal static string? RefusalFor(Type type)
    {
        lock (s_refusals)
        {
            if (s_refusals.TryGetValue(type, out var known))
            {
                return known;
            }
            s_refusals[type] = null; // a record that holds itself is judged by its other fields
            var reason = Judge(type);
            s_refusals[type] = reason;
            return reason;
        }
    }

    private static string? Judge(Type type)
    {
        if (type == typeof(string) || type.IsValueType || type.IsArray || IsList(type)
            || typeof(SceneObject) == type || typeof(Transform) == type || typeof(SceneComponent).IsAssignableFrom(type)
            || typeof(IGameEvent).IsAssignableFrom(type) || typeof(IInstanceCopy).IsAssignableFrom(type))
        {
            var element = type.IsArray ? type.GetElementType()! : IsList(type) ? type.GetGenericArguments()[0] : null;
            return element is null || element.IsValueType || element.IsInterface || element == typeof(object) ? null : RefusalFor(element);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return $"a delegate ({type.Name})";
        }
        if (typeof(IDisposable).IsAssignableFrom(type))
        {
            return $"a {type.Name}, a resource that cannot be copied";
        }
        if (type.Assembly == typeof(Instantiation).Assembly || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
            || type.IsInterface || type.IsAbstract)
        {
            return $"a {type.FullName}, which is not plain data";
        }
        foreach (var field in RecordFieldsOf(type))
        {
            var fieldType = field.FieldType;
            if (fieldType == typeof(object) || fieldType.IsInterface)
            {
                return $"a {type.Name} whose field '{field.Name}' is typed {fieldType.Name}, which cannot be copied";
            }
            if (RefusalFor(fieldType) is { } inner)
            {
                return $"a {type.Name} whose field '{field.Name}' holds {inner}";
            }
        }
        return null;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    private static FieldInfo[] RecordFieldsOf(Type type)
    {
        lock (s_recordFields)
        {
            if (s_recordFields.TryGetValue(type, out var known))
            {
                return known;
            }
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType)
                    {
                        fields.Add(f);
                    }
                }
            }
            known = fields.ToArray();
            s_recordFields[type] = known;
            return known;
        }
    }

    /// <summary>The reference fields of a component type that instantiation copies, found once per type.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    private static ComponentField[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var known))
            {
                return known;
            }
            var fields = new List<ComponentField>();
            for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Value fields (structs included) are already copied by the member-wise copy and are not remapped.
                    if (!f.FieldType.IsValueType)
                    {
                        fields.Add(new ComponentField(f, f.IsDefined(typeof(AuthoredAttribute)), f.IsDefined(typeof(ReusedStorageAttribute), inherit: false)));
                    }
                }
            }
            known = fields.ToArray();
            s_fields[type] = known;
            return known;
        }
    }

    /// <summary>A reference field of a component: whether authoring sets it, and whether a kept copy keeps its own value.</summary>
    private readonly record struct ComponentField(FieldInfo Field, bool Authored, bool Reused);

    /// <summary>Carries the reason a record cannot be copied up to the field that holds it.</summary>
    private sealed class RecordCopyRefused(string reason) : Exception(reason);
}
