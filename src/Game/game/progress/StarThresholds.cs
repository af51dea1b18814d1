/// <summary>
/// What a won level asks for its second and third star: at least so much of the cannon's health kept (0 to 100) and
/// at most so many bricks lost to the enemies. A win always gives the first star.
/// </summary>
/// <param name="TwoStarHealth">Cannon health to keep for two stars.</param>
/// <param name="TwoStarBricksLost">Most bricks the enemies may break for two stars.</param>
/// <param name="ThreeStarHealth">Cannon health to keep for three stars.</param>
/// <param name="ThreeStarBricksLost">Most bricks the enemies may break for three stars.</param>
public readonly record struct StarThresholds(float TwoStarHealth, int TwoStarBricksLost, float ThreeStarHealth, int ThreeStarBricksLost)
{
    /// <summary>The thresholds of a level file that names none: half the cannon and 30 bricks, or 80 and 10.</summary>
    public static StarThresholds Default { get; } = new(50f, 30, 80f, 10);
}
