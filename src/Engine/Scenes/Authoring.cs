using System.ComponentModel;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// What the generated setters of <see cref="AuthoredAttribute"/> fields check at run time: the compiler has
/// checked the field and the value's declared type; a value whose own type could not be copied into an
/// instance is refused here, when it is set, rather than when a template is first copied.
/// </summary>
public static class Authoring
{
    /// <summary>Refuses <paramref name="value"/> for the authored field <paramref name="fieldName"/> if instances could not copy it.</summary>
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
}
