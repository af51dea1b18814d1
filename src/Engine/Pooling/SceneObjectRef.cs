using System.Diagnostics.CodeAnalysis;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// A reference to one life of a scene object: it stays dead once that object is destroyed, even when the object is
/// a pooled copy that instantiation hands out again (<see cref="SceneObject.PoolCopies"/>). Keep one instead of the
/// object wherever a destroyed target must stay gone (an arrow's enemy, a defender's).
/// </summary>
public readonly struct SceneObjectRef
{
    private readonly int _life;

    /// <summary>Refers to the current life of <paramref name="sceneObject"/> (none when null).</summary>
    public SceneObjectRef(SceneObject? sceneObject)
    {
        Object = sceneObject;
        _life = sceneObject?.Life ?? 0;
    }

    /// <summary>The object referred to, whatever its state, or null.</summary>
    public SceneObject? Object { get; }

    /// <summary>True while the object is in the life this reference was taken in and not destroyed.</summary>
    [MemberNotNullWhen(true, nameof(Object))]
    public bool IsAlive => Object is { IsDestroyed: false } o && o.Life == _life;
}
