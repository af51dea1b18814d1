using BrickKeep.Engine.Core;
using System.ComponentModel;
using System.Reflection;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Copies the value fields (numbers, flags, vectors, any struct) of one component into another of the same type,
/// as a member-wise copy would, without boxing: a kept copy takes its template's values at every reuse.
/// </summary>
/// <remarks>
/// The copy code is written at compile time by the engine's generator, one method per component type of each
/// assembly that uses it (it registers them as the assembly loads); nothing is emitted at run time, so it works
/// ahead of time too. A field the generator could not name (say, of a private struct) is copied by reflection,
/// which boxes it; so is every field of a type no generated code covers (a generic component).
/// </remarks>
public static class ValueFieldCopier
{
    private static readonly Dictionary<(Assembly Assembly, string Type), Generated> s_generated = new();
    private static readonly Dictionary<Type, Copier> s_copiers = new();

    /// <summary>Called by generated code: <paramref name="copy"/> copies <paramref name="fields"/>, the value fields <paramref name="typeName"/> declares.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Assembly assembly, string typeName, string[] fields, Action<SceneComponent, SceneComponent> copy)
    {
        lock (s_copiers)
        {
            s_generated[(assembly, typeName)] = new Generated(fields, copy);
        }
    }

    /// <summary>Copies every value field that <paramref name="from"/>'s type declares below <see cref="SceneComponent"/>.</summary>
    internal static void Copy(SceneComponent from, SceneComponent to) => For(from.GetType()).Run(from, to);

    /// <summary>
    /// Finds the copier of <paramref name="component"/>'s type now, when a pooled template is first copied, and runs it
    /// once onto the component itself (which changes nothing): the runtime binds the generated code's field accessors
    /// at their first call, looking their types up by name, and that is done then, not in play.
    /// </summary>
    internal static void Prepare(SceneComponent component) => For(component.GetType()).Run(component, component);

    /// <summary>The value fields of <paramref name="type"/> that no generated code copies, so reflection does.</summary>
    internal static IReadOnlyList<FieldInfo> CopiedByReflection(Type type) => For(type).Reflected;

    private static Copier For(Type type)
    {
        lock (s_copiers)
        {
            if (!s_copiers.TryGetValue(type, out var copier))
            {
                copier = Build(type);
                s_copiers[type] = copier;
            }
            return copier;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    private static Copier Build(Type type)
    {
        var steps = new List<Action<SceneComponent, SceneComponent>>();
        var reflected = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType.IsValueType).ToList();
            if (fields.Count == 0)
            {
                continue;
            }
            if (t.FullName is { } name && s_generated.TryGetValue((t.Assembly, name), out var generated))
            {
                if (generated.Fields.FirstOrDefault(g => fields.TrueForAll(f => f.Name != g)) is { } unknown)
                {
                    throw new InvalidOperationException($"The generated copier of {t.Name} copies a field '{unknown}' the type does not have; rebuild it.");
                }
                steps.Add(generated.Copy);
                reflected.AddRange(fields.Where(f => Array.IndexOf(generated.Fields, f.Name) < 0));
            }
            else
            {
                reflected.AddRange(fields);
            }
        }
        return new Copier(steps.ToArray(), reflected.ToArray());
    }

    private sealed record Generated(string[] Fields, Action<SceneComponent, SceneComponent> Copy);

    private sealed class Copier(Action<SceneComponent, SceneComponent>[] steps, FieldInfo[] reflected)
    {
        public FieldInfo[] Reflected { get; } = reflected;

        public void Run(SceneComponent from, SceneComponent to)
        {
            foreach (var step in steps)
            {
                step(from, to);
            }
            foreach (var field in Reflected)
            {
                field.SetValue(to, field.GetValue(from));
            }
        }
    }
}
