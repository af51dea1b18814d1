using BrickKeep.Content.Boot;

namespace BrickKeep.Content;

/// <summary>The game's scene list: the boot scene at build index 0, then the level scenes.</summary>
public static class GameScenes
{
    /// <summary>The settings the scenes were registered with.</summary>
    public static GameLaunchSettings Settings { get; private set; } = new();

    /// <summary>Registers every scene of the game on <paramref name="scenes"/>, the level scenes from the content folder's level files.</summary>
    /// <exception cref="Levels.LevelFileException">A level file is bad; no scene has been registered.</exception>
    public static void Register(SceneManager scenes, GameLaunchSettings settings)
    {
        LevelScenes.Register(scenes, AppInfo.ContentFolder, settings.CheckedLevels);
        GameSounds.Load();
        GameSettings.Apply();
        Settings = settings;
        scenes.Register(BootScene.BuildIndex, BootScene.Name, scene => BootScene.Build(scene, settings));
        scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    private static void OnSceneLoaded(Scene scene)
    {
        ConsoleLog.Log($"Scene '{scene.Name}' ({scene.BuildIndex}) loaded");
        if (scene.BuildIndex != BootScene.BuildIndex)
        {
            GameSounds.PlayMusic();
        }
        if (Settings.AutoStart && scene.BuildIndex != BootScene.BuildIndex)
        {
            new SceneObject("MainMenuAutoPress").AddComponent<MainMenuAutoPress>();
        }
        if (Settings.OpenLevels && scene.BuildIndex != BootScene.BuildIndex)
        {
            // Once: a level chosen on the map then plays.
            Settings = Settings with { OpenLevels = false };
            new SceneObject("LevelMapAutoOpen").AddComponent<LevelMapAutoOpen>();
        }
        if (Settings.OpenSettings && scene.BuildIndex != BootScene.BuildIndex)
        {
            Settings = Settings with { OpenSettings = false };
            new SceneObject("SettingsAutoOpen").AddComponent<SettingsAutoOpen>();
        }
    }
}
