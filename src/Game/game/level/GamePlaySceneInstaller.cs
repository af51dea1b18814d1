using Quendra.CoreGameTemplate;

/// <summary>
/// The level scene's installer: binds the class-wide game and level controllers (their settings and the saved
/// level refreshed at every level load), the window canvas and the enemy factory for the scene's components.
/// </summary>
public class GamePlaySceneInstaller : SceneInstaller
{
    [Authored] private List<SceneObject> _enemyPrefabs = new();
    [Authored] private int _enemyIndex = 0;

    /// <summary>Candidate templates of the enemy factory.</summary>
    internal List<SceneObject> EnemyPrefabs => _enemyPrefabs;

    /// <summary>Which of <see cref="EnemyPrefabs"/> the enemy factory instantiates.</summary>
    internal int EnemyIndex => _enemyIndex;

    public override void InstallBindings()
    {
        BindGameController();
        BindLevelController();
        BindWindowCanvas();
        BindEnemyFactory();
    }

    private void BindGameController()
    {
        var gameController = GameController.Instance;
        gameController.Init();
        Container.BindInstance(gameController);
    }

    private void BindLevelController()
    {
        var levelController = LevelController.Instance;
        levelController.Init();
        Container.BindInstance(levelController);
    }

    // The windows open on the scene's canvas; a scene without one has no windows to open.
    private void BindWindowCanvas()
    {
        foreach (var root in Scene.RootObjects)
        {
            if (root.GetComponentInChildren<WindowCanvas>(includeInactive: true) is { } canvas)
            {
                Container.BindInstance(canvas);
                return;
            }
        }
    }

    // An index outside the templates fails the scene's set-up with an out-of-range error.
    private void BindEnemyFactory() => Container.BindFactory<Enemy, Enemy.Factory>(_enemyPrefabs[_enemyIndex]);
}
