/// <summary>An obstacle's box as it stands at one moment: centre, half size and turn, in world space.</summary>
public readonly record struct LaneObstacle(Vector3 Centre, Vector3 HalfSize, Quaternion Rotation)
{
    /// <summary>Half the size of a shot: a brick one unit wide and half a unit high and deep.</summary>
    public static readonly Vector3 ShotHalfSize = new(0.5f, 0.25f, 0.25f);

    /// <summary>
    /// The box of an obstacle standing at <paramref name="position"/>, turned by <paramref name="rotation"/>, whose
    /// box's middle is <paramref name="localCentre"/> from its origin before the turn.
    /// </summary>
    public static LaneObstacle Of(Vector3 position, Quaternion rotation, Vector3 localCentre, Vector3 halfSize) =>
        new(position + Vector3.Transform(localCentre, rotation), halfSize, rotation);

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

    /// <summary>
    /// True when the box stands in the strip |x| ≤ <paramref name="halfWidth"/> between the two depths, at any
    /// height above the ground: what an eye on the lane takes in (a wall rising out of the lane shows before it is
    /// tall enough to meet a shot).
    /// </summary>
    public bool InStrip(float halfWidth, float fromZ, float toZ)
    {
        const float Step = 0.25f;
        if (Top <= 0.02f)
        {
            return false;
        }
        for (var z = fromZ; z <= toZ; z += Step)
        {
            for (var x = -halfWidth; x <= halfWidth; x += Step)
            {
                if (CoversGround(x, z))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // The highest point of the box, in world space.
    private float Top
    {
        get
        {
            var top = float.NegativeInfinity;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -HalfSize.X : HalfSize.X, (corner & 2) == 0 ? -HalfSize.Y : HalfSize.Y,
                    (corner & 4) == 0 ? -HalfSize.Z : HalfSize.Z);
                top = MathF.Max(top, Centre.Y + Vector3.Transform(local, Rotation).Y);
            }
            return top;
        }
    }

    // As Covers, whatever the height: the box's outline on the ground reaches the shot at (x, z).
    private bool CoversGround(float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x, Centre.Y, z) - Centre, Quaternion.Conjugate(Rotation));
        var reach = MathF.Max(ShotHalfSize.X, ShotHalfSize.Z);
        return MathF.Abs(local.X) <= HalfSize.X + reach && MathF.Abs(local.Z) <= HalfSize.Z + reach;
    }
}
