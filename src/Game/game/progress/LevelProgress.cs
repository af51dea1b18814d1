using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>
/// The player's best per level, kept in the preferences: the most stars and the highest score each level layout has
/// given (keyed by its level file's number, 1 to the number of level scenes). A best is never lowered; replaying a
/// level only ever raises it.
/// </summary>
public static class LevelProgress
{
    /// <summary>Preferences key of a level's best stars.</summary>
    public static string StarsKey(int level) => string.Create(CultureInfo.InvariantCulture, $"BestStars{level:D2}");

    /// <summary>Preferences key of a level's best score.</summary>
    public static string ScoreKey(int level) => string.Create(CultureInfo.InvariantCulture, $"BestScore{level:D2}");

    /// <summary>The most stars <paramref name="level"/> has given, 0 to 3 (0 when never won).</summary>
    public static int BestStars(int level) => Math.Clamp(Preferences.GetInt(StarsKey(level), 0), 0, 3);

    /// <summary>The highest score <paramref name="level"/> has given, 0 when never won.</summary>
    public static int BestScore(int level) => Math.Max(0, Preferences.GetInt(ScoreKey(level), 0));

    /// <summary>
    /// Keeps <paramref name="reward"/> as <paramref name="level"/>'s best where it beats the saved one; true when the
    /// score is a new best.
    /// </summary>
    public static bool Record(int level, LevelReward reward)
    {
        if (reward.Stars > BestStars(level))
        {
            Preferences.SetInt(StarsKey(level), reward.Stars);
        }
        if (reward.Score <= BestScore(level))
        {
            return false;
        }
        Preferences.SetInt(ScoreKey(level), reward.Score);
        return true;
    }

    /// <summary>
    /// The highest level layout the player may choose on the level map: the saved level number (the next level to
    /// play, every one before it played), or the last layout once the player has gone past it.
    /// </summary>
    public static int HighestOpen(int levelCount) =>
        Math.Clamp(Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1), 1, Math.Max(1, levelCount));
}
