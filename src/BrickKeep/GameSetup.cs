using BrickKeep.Engine.Core;

namespace BrickKeep;

/// <summary>Registers the game's scenes on a runtime and loads the boot scene.</summary>
internal static class GameSetup
{
    public static void Boot(GameRuntime runtime, LaunchOptions options)
    {
        _ = options;
        runtime.Scenes.Register(0, "Boot", _ => { });
        runtime.Scenes.LoadSceneNow(0);
    }
}
