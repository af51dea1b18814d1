namespace BrickKeep.Content.Levels;

/// <summary>
/// Where things stand in every level: the cannon at the origin firing along +z down the lane at x = 0, the
/// gates and obstacles on the lane within the shots' reach, the castle at the far end.
/// </summary>
public static class LevelLayout
{
    /// <summary>World position of the muzzle, where shots appear.</summary>
    public static readonly Vector3 Muzzle = new(0f, 0.95f, 1.7f);

    /// <summary>How far a shot flies before it vanishes: 5 units per second for 5 seconds, from the muzzle.</summary>
    public const float ShotReach = 25f;

    /// <summary>The nearest z at which a gate or an obstacle may stand (in front of the muzzle).</summary>
    public const float NearestZ = 3f;

    /// <summary>The farthest z at which a gate or an obstacle may stand and still be reached by a shot.</summary>
    public static float FarthestZ => Muzzle.Z + ShotReach - 1f;

    /// <summary>Half the width of the ground strip gates and obstacles may stand on.</summary>
    public const float HalfWidth = 7f;

    /// <summary>The castle's distance from the cannon when a level does not say.</summary>
    public const float DefaultCastleDistance = 32f;
}
