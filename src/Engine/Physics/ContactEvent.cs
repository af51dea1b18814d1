using System.Numerics;

namespace BrickKeep.Engine.Physics;

/// <summary>A contact found in the last step, waiting to be delivered.</summary>
internal struct ContactEvent
{
    public Collider A;
    public Collider B;

    /// <summary>The pair's key: the overlap pass's contacts of one kind are delivered in the order of their keys.</summary>
    public ulong Key;

    /// <summary>The ids <see cref="A"/> and <see cref="B"/> had when the contact was found: a side in another life since hears nothing.</summary>
    public uint IdA;

    public uint IdB;

    public ContactKind Kind;
    public Vector3 Point;
    public Vector3 Normal; // from A towards B
}

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    Collision,
}
