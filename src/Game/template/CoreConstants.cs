namespace Quendra.CoreGameTemplate;

/// <summary>Names the level flow keeps in the player's preferences.</summary>
public static class CoreConstants
{
    /// <summary>Preferences key of the player's level number.</summary>
    public const string CurrentLevelNumber = "CurrentLevelNumber";
}
