namespace BrickKeep.Engine.Scenes;

/// <summary>A value that each instantiated copy of a component gets its own copy of (a material, for instance).</summary>
public interface IInstanceCopy
{
    /// <summary>A copy for a new instance.</summary>
    object CopyForInstance();
}
