using Jitter2.Collision.Shapes;

namespace BrickKeep.Engine.Physics;

/// <summary>What the physics world keeps for one collider: its id, its shape and the body that carries it.</summary>
internal sealed class ColliderBinding(Collider owner)
{
    /// <summary>The collider this belongs to; a copy made by instantiation sees another owner and starts afresh.</summary>
    public Collider Owner { get; } = owner;

    /// <summary>Stable id for pair keys, given by the world at first registration (0 = none yet).</summary>
    public uint Id;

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
