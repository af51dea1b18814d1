using BrickKeep.Content.Boot;

namespace BrickKeep.Content;

/// <summary>The game's scene list: the boot scene at build index 0, then the level scenes.</summary>
public static class GameScenes
{
    /// <summary>The settings the scenes were registered with.</summary>
    public static GameLaunchSettings Settings { get; private set; } = new();

    /// <summary>Registers every scene of the game on <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes, GameLaunchSettings settings)
    {
        Settings = settings;
        scenes.Register(BootScene.BuildIndex, BootScene.Name, scene => BootScene.Build(scene, settings));
        LevelScenes.Register(scenes);
        scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    private static void OnSceneLoaded(Scene scene) => ConsoleLog.Log($"Scene '{scene.Name}' ({scene.BuildIndex}) loaded");
}
