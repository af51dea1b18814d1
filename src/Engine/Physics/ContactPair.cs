using System.Numerics;

namespace BrickKeep.Engine.Physics;

/// <summary>
/// Two colliders the overlap pass watches: a pair Jitter2's broad phase holds as possible, or one a tree query
/// found. <see cref="A"/> is the collider registered first, so every way of finding the pair tests it the same way.
/// </summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;

    /// <summary>The world's bookkeeping of <see cref="A"/> and <see cref="B"/> (kept for the many tests a step makes).</summary>
    public ColliderBinding BindingA;

    public ColliderBinding BindingB;

    public ulong Key;

    /// <summary>The shapes overlapped at the end of the last step that tested the pair.</summary>
    public bool Overlapping;

    /// <summary>While overlapping: the overlap is a trigger one (else a solid contact the narrow phase does not test).</summary>
    public bool IsTrigger;

    /// <summary>The tree pass that last found the pair (tree queries only).</summary>
    public uint Found;

    public ContactPair(ColliderBinding a, ColliderBinding b)
    {
        (BindingA, BindingB) = a.Id < b.Id ? (a, b) : (b, a);
        A = BindingA.Owner;
        B = BindingB.Owner;
        Key = KeyOf(a.Id, b.Id);
    }

    /// <summary>
    /// Both colliders are still in the lives the pair was written down for (a pooled copy's next life has a new id):
    /// a pair of an ended life is only ever let go.
    /// </summary>
    public readonly bool SameLives => BindingA.Id == IdA && BindingB.Id == IdB;

    /// <summary>The id <see cref="A"/> had when the pair was written down.</summary>
    public readonly uint IdA => (uint)(Key >> 32);

    /// <summary>The id <see cref="B"/> had when the pair was written down.</summary>
    public readonly uint IdB => (uint)Key;

    public static ulong KeyOf(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;
}
