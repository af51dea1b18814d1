using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of pushing back.</summary>
public abstract class Collider : SceneComponent
{
    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger { get; set; }
}
