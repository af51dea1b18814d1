/// <summary>
/// Where things stand in every level: the cannon at the origin firing along +z down the lane at x = 0, its log
/// feed behind it, the gates and obstacles on the lane within the shots' reach, the castle at the far end.
/// </summary>
public static class LaneGeometry
{
    /// <summary>The x of the lane the shots fly down.</summary>
    public const float LaneX = 0f;

    /// <summary>Height of the muzzle above the ground, where shots fly.</summary>
    public const float MuzzleHeight = 0.95f;

    /// <summary>The z of the muzzle, where shots appear.</summary>
    public const float MuzzleZ = 1.7f;

    /// <summary>World position of the muzzle, where shots appear.</summary>
    public static readonly Vector3 Muzzle = new(LaneX, MuzzleHeight, MuzzleZ);

    /// <summary>How far a shot flies before it vanishes: 5 units per second for 5 seconds, from the muzzle.</summary>
    public const float ShotReach = 25f;

    /// <summary>The nearest z at which a gate or an obstacle may stand (in front of the muzzle).</summary>
    public const float NearestZ = 3f;

    /// <summary>The farthest z at which a gate or an obstacle may stand and still be reached by a shot.</summary>
    public const float FarthestZ = MuzzleZ + ShotReach - 1f;

    /// <summary>Half the width of the ground strip gates and obstacles may stand on.</summary>
    public const float HalfWidth = 7f;

    /// <summary>The castle's distance from the cannon when a level does not say.</summary>
    public const float DefaultCastleDistance = 32f;

    /// <summary>The width a gate is built at, between its posts.</summary>
    public const float GateWidth = 2.4f;

    /// <summary>Distance between two logs of the cannon's feed.</summary>
    public const float StemSpacing = 3.9f;

    /// <summary>
    /// Where the log feed goes into the back of the cannon's carriage. The feed comes up out of a pit in the lane
    /// behind the cannon, so the logs waiting their turn lie under the ground and the whole visible feed stays on the
    /// screen just behind the cannon.
    /// </summary>
    public static readonly Vector3 LogChuteMouth = new(LaneX, 0.2f, -1.1f);

    /// <summary>Degrees the log feed rises from its pit to the cannon.</summary>
    public const float LogChuteSlope = 15f;

    /// <summary>The near end of the log feed's pit, under the back of the carriage (z).</summary>
    public const float LogPitNearZ = -0.95f;

    /// <summary>The far end of the log feed's pit, where the feed's top goes under the ground (z).</summary>
    public const float LogPitFarZ = -3.05f;
}
