using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;

/// <summary>
/// A siege's score: <see cref="PerWave"/> for each wave survived plus one for each brick built. The best score and
/// the most waves survived are kept in the preferences.
/// </summary>
public static class SiegeScore
{
    /// <summary>Points for each wave survived.</summary>
    public const int PerWave = 100;

    /// <summary>The score of <paramref name="waves"/> waves survived and <paramref name="bricks"/> bricks built.</summary>
    public static int Of(int waves, int bricks) => (int)Math.Min(int.MaxValue, (long)PerWave * Math.Max(0, waves) + Math.Max(0, bricks));

    /// <summary>The best siege score kept (0 before the first siege).</summary>
    public static int Best => Math.Max(0, Preferences.GetInt(CoreConstants.SiegeBestScore));

    /// <summary>The most waves survived in a siege, kept.</summary>
    public static int BestWaves => Math.Max(0, Preferences.GetInt(CoreConstants.SiegeBestWaves));

    /// <summary>Keeps <paramref name="score"/> and <paramref name="waves"/> where each beats the one kept; true when the score did.</summary>
    public static bool KeepBest(int score, int waves)
    {
        if (waves > BestWaves)
        {
            Preferences.SetInt(CoreConstants.SiegeBestWaves, waves);
        }
        if (score <= Best)
        {
            return false;
        }
        Preferences.SetInt(CoreConstants.SiegeBestScore, score);
        return true;
    }
}
