namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>The "game_controller" command: the boot's own game controller, its settings applied, bound in the root container.</summary>
public class GameControllerInitializationCommand : BaseInitializationCommand
{
    public GameControllerInitializationCommand(InitializationContext context) : base(context)
    {
    }

    public override string Name => "game_controller";

    public override Task InitAsync()
    {
        var gameController = new GameController();
        gameController.Init();
        Context.Container.BindInstance(gameController);
        return Task.CompletedTask;
    }
}
