using System.Reflection;
using System.Reflection.Emit;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Copies the value fields (numbers, flags, vectors, any struct) of one component into another of the same type,
/// as a member-wise copy would, without boxing: a kept copy takes its template's values at every reuse.
/// </summary>
internal static class ValueFieldCopier
{
    private static readonly Dictionary<Type, Action<object, object>> s_copiers = new();

    /// <summary>Copies every value field that <paramref name="from"/>'s type declares below <see cref="SceneComponent"/>.</summary>
    public static void Copy(SceneComponent from, SceneComponent to) => For(from.GetType())(from, to);

    /// <summary>Builds the copier of <paramref name="type"/> now, if it is not built yet (when a pooled template is first copied).</summary>
    public static void Prepare(Type type) => For(type);

    private static Action<object, object> For(Type type)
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

    private static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod("CopyValueFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(ValueFieldCopier).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                {
                    continue;
                }
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
