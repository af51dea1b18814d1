namespace BrickKeep.Content;

/// <summary>
/// The level scenes at build indices 1..N. For now each is a plain level: its settings and its installer.
/// </summary>
public static class LevelScenes
{
    /// <summary>Number of level scenes in the build.</summary>
    public const int Count = 3;

    /// <summary>Registers the level scenes after the boot scene.</summary>
    public static void Register(SceneManager scenes)
    {
        for (var index = 1; index <= Count; index++)
        {
            scenes.Register(index, $"Level{index:D2}", _ => BuildPlainLevel());
        }
    }

    /// <summary>A level scene holding only what every level needs: its settings and its installer.</summary>
    internal static void BuildPlainLevel()
    {
        new SceneObject("LevelSettings").AddComponent<LevelSettings>();
        new SceneObject("SceneInstaller").AddComponent<GamePlaySceneInstaller>();
    }
}
