using System.Numerics;

namespace BrickKeep.Engine.Physics;

/// <summary>A solid contact that began in the last step, waiting to be delivered.</summary>
internal struct SolidContact
{
    public Collider A;
    public Collider B;
    public Vector3 Point;
    public Vector3 Normal; // from A towards B
}
