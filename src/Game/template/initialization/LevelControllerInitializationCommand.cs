namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>The "level_controller" command: the boot's own level controller, the saved level read, bound in the root container.</summary>
public class LevelControllerInitializationCommand : BaseInitializationCommand
{
    public LevelControllerInitializationCommand(InitializationContext context) : base(context)
    {
    }

    public override string Name => "level_controller";

    public override Task InitAsync()
    {
        var levelController = new LevelController();
        levelController.Init();
        Context.Container.BindInstance(levelController);
        return Task.CompletedTask;
    }
}
