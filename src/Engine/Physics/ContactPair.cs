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

    /// <summary>The pair was there in the step before, of the same kind (no enter to deliver).</summary>
    public bool Continues;

    /// <summary>On a pair of the step before: a trigger overlap still there in this step (no exit to deliver).</summary>
    public bool TriggerKept;

    public static ulong Key(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;
}
