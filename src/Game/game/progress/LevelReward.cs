/// <summary>
/// What a level gave the player: 1 to 3 stars for a win (0 for a loss) and a score, ten points a brick of the
/// finished castle and ten a point of the cannon's health left.
/// </summary>
public readonly record struct LevelReward(int Stars, int Score)
{
    /// <summary>Points for each brick of the castle built.</summary>
    public const int PointsPerBrick = 10;

    /// <summary>Points for each point of cannon health left at the win.</summary>
    public const int PointsPerHealth = 10;

    /// <summary>The reward of a level that ended: <paramref name="won"/> or not, with what the player kept.</summary>
    /// <param name="cannonHealth">The cannon's health left, 0 to 100.</param>
    /// <param name="bricksLost">Bricks the enemies broke out of the castle.</param>
    /// <param name="bricksBuilt">Bricks of the finished castle.</param>
    public static LevelReward Rate(bool won, float cannonHealth, int bricksLost, int bricksBuilt, StarThresholds thresholds)
    {
        if (!won)
        {
            return default;
        }
        var health = Math.Clamp(cannonHealth, 0f, 100f);
        var stars = 1;
        if (health >= thresholds.TwoStarHealth && bricksLost <= thresholds.TwoStarBricksLost)
        {
            stars = 2;
            if (health >= thresholds.ThreeStarHealth && bricksLost <= thresholds.ThreeStarBricksLost)
            {
                stars = 3;
            }
        }
        return new LevelReward(stars, Math.Max(0, bricksBuilt) * PointsPerBrick + (int)MathF.Floor(health) * PointsPerHealth);
    }

    /// <summary>The reward of the level scene as it stands: its cannon, its castle and its thresholds.</summary>
    public static LevelReward OfScene(bool won) => Rate(
        won,
        Cannon.Instance?.Health ?? 0f,
        Castle.Instance?.BrokenBrickCount ?? 0,
        Castle.Instance?.TotalBrickCount ?? 0,
        LevelSettings.Instance?.StarThresholds ?? StarThresholds.Default);
}
