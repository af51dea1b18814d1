using BrickKeep.Content;
using BrickKeep.Engine.Core;

namespace BrickKeep;

/// <summary>Registers the game's scenes on a runtime and loads the boot scene.</summary>
internal static class GameSetup
{
    public static void Boot(GameRuntime runtime, LaunchOptions options)
    {
        GameScenes.Register(runtime.Scenes, new GameLaunchSettings
        {
            DebugConsole = options.DebugConsole,
            AutoStart = options.AutoStart,
        });
        runtime.Scenes.LoadSceneNow(0);
    }
}
