namespace Quendra.CoreGameTemplate;

/// <summary>Names the level flow keeps in the player's preferences.</summary>
public static class CoreConstants
{
    /// <summary>Preferences key of the player's level number.</summary>
    public const string CurrentLevelNumber = "CurrentLevelNumber";

    /// <summary>Preferences key of the best siege score.</summary>
    public const string SiegeBestScore = "SiegeBestScore";

    /// <summary>Preferences key of the most waves survived in a siege.</summary>
    public const string SiegeBestWaves = "SiegeBestWaves";

    /// <summary>The siege's scene, after every possible level scene.</summary>
    public const int SiegeSceneIndex = 1000;

    /// <summary>The level the player must have won to open the siege from the main menu.</summary>
    public const int SiegeOpensAfterLevel = 5;
}
