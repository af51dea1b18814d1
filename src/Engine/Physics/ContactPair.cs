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
    public ulong Key;

    /// <summary>The shapes overlapped at the end of the last step that tested the pair.</summary>
    public bool Overlapping;

    /// <summary>While overlapping: the overlap is a trigger one (else a solid contact the narrow phase does not test).</summary>
    public bool IsTrigger;

    /// <summary>The tree pass that last found the pair (tree queries only).</summary>
    public uint Found;

    public ContactPair(Collider a, Collider b, uint idA, uint idB)
    {
        (A, B) = idA < idB ? (a, b) : (b, a);
        Key = KeyOf(idA, idB);
    }

    public static ulong KeyOf(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;
}
