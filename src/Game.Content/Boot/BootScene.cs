using Quendra.CoreGameTemplate.Initialization;

namespace BrickKeep.Content.Boot;

/// <summary>The boot scene: the initializer, its loading bar and the SDK start-up.</summary>
public static class BootScene
{
    public const int BuildIndex = 0;

    public const string Name = "Boot";

    /// <summary>Builds the boot scene's objects.</summary>
    public static void Build(Scene scene, GameLaunchSettings settings)
    {
        _ = scene;
        var slider = LoadingScreen.Build();
        new SceneObject("Initializer").AddComponent<Initializer>()
            .SetLoadingSlider(slider)
            .SetRegisterDebugConsole(settings.DebugConsole);
        new SceneObject("SDKManager").AddComponent<SDKManager>();
    }
}
