/// <summary>An obstacle's box as it stands at one moment: centre, half size and turn, in world space.</summary>
public readonly record struct LaneObstacle(Vector3 Centre, Vector3 HalfSize, Quaternion Rotation)
{
    /// <summary>Half the size of a shot: a brick one unit wide and half a unit high and deep.</summary>
    public static readonly Vector3 ShotHalfSize = new(0.5f, 0.25f, 0.25f);

    /// <summary>The box of an obstacle object (a unit box, its foot at the origin, scaled to the obstacle's size).</summary>
    public static LaneObstacle Of(Transform obstacle, Vector3 position, Quaternion rotation)
    {
        var scale = obstacle.LocalScale;
        return new LaneObstacle(position + Vector3.Transform(new Vector3(0f, 0.5f * scale.Y, 0f), rotation), scale / 2f, rotation);
    }

    /// <summary>True when a shot flying down the lane at x <paramref name="x"/> and depth <paramref name="z"/> touches the box.</summary>
    public bool Covers(float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x, LaneGeometry.MuzzleHeight, z) - Centre, Quaternion.Conjugate(Rotation));
        // The shot's own size, taken as round in the ground plane whichever way the box is turned.
        var reach = MathF.Max(ShotHalfSize.X, ShotHalfSize.Z);
        return MathF.Abs(local.X) <= HalfSize.X + reach
            && MathF.Abs(local.Z) <= HalfSize.Z + reach
            && MathF.Abs(local.Y) <= HalfSize.Y + ShotHalfSize.Y;
    }

    /// <summary>True when any part of the strip |x| ≤ <paramref name="halfWidth"/> between the two depths touches the box.</summary>
    public bool InStrip(float halfWidth, float fromZ, float toZ)
    {
        const float Step = 0.25f;
        for (var z = fromZ; z <= toZ; z += Step)
        {
            for (var x = -halfWidth; x <= halfWidth; x += Step)
            {
                if (Covers(x, z))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
