using System.Numerics;

namespace BrickKeep.Engine.Physics;

/// <summary>An overlap found by the overlap pass: a trigger overlap, or a solid contact the narrow phase does not test.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public Vector3 Point;
    public Vector3 Normal; // from A towards B

    public static ulong Key(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;
}
