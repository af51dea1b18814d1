using System.ComponentModel;
using System.Reflection;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// The one way authoring code sets a component's authored fields: by name, checked against
/// <see cref="AuthoredAttribute"/> and the field's type, with a clear error for a wrong name or type.
/// </summary>
public static class Authoring
{
    /// <summary>Sets the authored field <paramref name="fieldName"/> of <paramref name="component"/>; returns the component.</summary>
    /// <exception cref="ArgumentException">
    /// The field does not exist, is not authored, has another type, or the value could not be copied into an instance.
    /// </exception>
    public static T Set<T>(this T component, string fieldName, object? value) where T : SceneComponent
    {
        var field = Find(component.GetType(), fieldName)
                    ?? throw new ArgumentException($"{component.GetType().Name} has no authored field '{fieldName}'.", nameof(fieldName));
        if (value is null ? field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null
                          : !field.FieldType.IsInstanceOfType(value))
        {
            throw new ArgumentException(
                $"{component.GetType().Name}.{fieldName} is a {field.FieldType.Name}, not a {value?.GetType().Name ?? "null"}.", nameof(value));
        }
        if (value is not null && !value.GetType().IsValueType && Instantiation.RefusalFor(value.GetType()) is { } reason)
        {
            // Authored values are copied into every instance of a template; refuse now what could not be copied then.
            throw new ArgumentException(
                $"{component.GetType().Name}.{fieldName} cannot hold {reason}: authored values are copied into every instance.", nameof(value));
        }
        field.SetValue(component, value);
        return component;
    }

    /// <summary>Refuses <paramref name="value"/> for the authored field <paramref name="fieldName"/> if instances could not copy it.</summary>
    /// <remarks>Called by the setters generated for <see cref="AuthoredAttribute"/> fields.</remarks>
    /// <exception cref="ArgumentException">The value's type holds something a copy cannot take (a delegate, a resource).</exception>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Admit(SceneComponent component, string fieldName, object? value)
    {
        if (value is not null && !value.GetType().IsValueType && Instantiation.RefusalFor(value.GetType()) is { } reason)
        {
            throw new ArgumentException(
                $"{component.GetType().Name}.{fieldName} cannot hold {reason}: authored values are copied into every instance.", nameof(value));
        }
    }

    /// <summary>Reads an authored field (for tools and tests).</summary>
    public static object? Get(SceneComponent component, string fieldName) =>
        (Find(component.GetType(), fieldName)
         ?? throw new ArgumentException($"{component.GetType().Name} has no authored field '{fieldName}'.", nameof(fieldName)))
        .GetValue(component);

    private static FieldInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null)
            {
                return field.IsDefined(typeof(AuthoredAttribute)) ? field : null;
            }
        }
        return null;
    }
}
