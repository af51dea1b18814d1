using Jitter2.Collision.Shapes;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// What the physics world keeps for one collider: its id, its shape and the body that carries it. A pooled copy keeps
/// it from life to life; each life is told apart by its <see cref="Id"/>.
/// </summary>
internal sealed class ColliderBinding(Collider owner)
{
    /// <summary>The collider this belongs to; a copy made by instantiation sees another owner and starts afresh.</summary>
    public Collider Owner { get; } = owner;

    /// <summary>
    /// Id for pair keys, given by the world when the collider first comes into it in a life of its object (0 = none
    /// yet): it stays while the collider is disabled and enabled again, and a pooled copy's next life gets a new one,
    /// so nothing written down under the old one (a pair, a contact waiting for delivery) reaches the new life.
    /// </summary>
    public uint Id;

    /// <summary>The life of the collider's object (<see cref="Scenes.SceneObject.Life"/>) that <see cref="Id"/> was given in.</summary>
    public int Life;

    /// <summary>True from enable to disable.</summary>
    public bool InWorld;

    /// <summary>True while waiting for the next flush to (re)build its shape.</summary>
    public bool Pending;

    /// <summary>The shape in the Jitter2 world, or null before the first flush.</summary>
    public RigidBodyShape? Shape;

    /// <summary>The body carrying the shape, or null before the first flush.</summary>
    public BodyLink? Link;

    /// <summary>Index in the world's list of colliders, or -1.</summary>
    public int Slot = -1;
}
