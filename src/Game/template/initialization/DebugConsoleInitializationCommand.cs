using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>The "debug_console" command: opens the in-game console overlay (F1 toggles it) for the rest of the run.</summary>
public class DebugConsoleInitializationCommand : BaseInitializationCommand
{
    public DebugConsoleInitializationCommand(InitializationContext context) : base(context)
    {
    }

    public override string Name => "debug_console";

    public override Task InitAsync()
    {
        var console = new SceneObject("DebugConsole");
        GameRuntime.Current.Scenes.KeepAcrossLoads(console);
        console.AddComponent<DebugConsoleOverlay>();
        return Task.CompletedTask;
    }
}
