using Quendra.CoreGameTemplate;

/// <summary>
/// Tests, demos and screenshots skip the main menu: with auto-start on, a level starts the moment its scene is up.
/// Goes when the main menu comes.
/// </summary>
public static class LevelAutoStart
{
    /// <summary>Starts the level of the scene just loaded, when auto-start is on and the scene is a level's.</summary>
    public static void OnSceneLoaded(bool autoStart, bool isLevelScene)
    {
        if (autoStart && isLevelScene)
        {
            LevelController.Instance.StartGame();
        }
    }
}
