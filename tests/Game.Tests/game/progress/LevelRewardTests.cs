namespace BrickKeep.Game.Tests.GameTests.ProgressTests;

public sealed class LevelRewardTests
{
    private static readonly StarThresholds Thresholds = new(TwoStarHealth: 50f, TwoStarBricksLost: 20, ThreeStarHealth: 80f, ThreeStarBricksLost: 5);

    [Theory]
    // won, health, bricks lost, bricks built -> stars, score
    [InlineData(true, 100f, 0, 89, 3, 1890)]
    [InlineData(true, 80f, 5, 89, 3, 1690)]      // both third-star limits met exactly
    [InlineData(true, 79.9f, 0, 89, 2, 1680)]    // health just short of the third star; the bonus counts whole points
    [InlineData(true, 100f, 6, 89, 2, 1890)]     // one brick too many for the third star
    [InlineData(true, 50f, 20, 89, 2, 1390)]     // both second-star limits met exactly
    [InlineData(true, 49f, 0, 89, 1, 1380)]
    [InlineData(true, 100f, 21, 89, 1, 1890)]    // health alone gives no star: the bricks count too
    [InlineData(true, 0f, 200, 89, 1, 890)]      // a win always gives the first star
    [InlineData(true, 150f, 0, 10, 3, 1100)]     // health is read as 0 to 100
    [InlineData(true, -20f, 0, 10, 1, 100)]
    [InlineData(false, 100f, 0, 89, 0, 0)]       // a loss gives nothing
    public void Rate_GivesStarsAndScore_FromWhatThePlayerKept(bool won, float health, int lost, int built, int stars, int score)
    {
        Assert.Equal(new LevelReward(stars, score), LevelReward.Rate(won, health, lost, built, Thresholds));
    }
}
