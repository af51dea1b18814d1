namespace BrickKeep.Engine.Scenes;

/// <summary>A value that each instantiated copy of a component gets its own copy of (a material, for instance).</summary>
public interface IInstanceCopy
{
    /// <summary>A copy for a new instance.</summary>
    object CopyForInstance();

    /// <summary>
    /// A copy for a pooled copy coming back: <paramref name="previous"/>, the copy it held in its last life, made the
    /// same as this value again where that can be done in place; otherwise a new copy.
    /// </summary>
    object CopyForInstance(object previous) => CopyForInstance();
}
