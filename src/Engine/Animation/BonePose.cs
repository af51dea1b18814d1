/*
 * Blends two bone poses channel by channel into a new pose, leaving both inputs unchanged.
 */
using System.Numerics;

namespace BrickKeep.Engine.Animation;

/// <summary>A bone's local position, rotation and scale.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>
    /// Weight 0.25 takes X from 0 to 8 as 2; rotation is renormalized so rounding cannot
    /// denormalize it.
    /// </summary>
    public static BonePose Blend(in BonePose from, in BonePose to, float weight) => new()
    {
        Position = Vector3.Lerp(from.Position, to.Position, weight),
        Rotation = Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
        Scale = Vector3.Lerp(from.Scale, to.Scale, weight),
    };
}
