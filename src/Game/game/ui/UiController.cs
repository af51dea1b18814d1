using Quendra.CoreGameTemplate;

/// <summary>The scene's UI component: holds the level controller and the window canvas and does nothing more.</summary>
public class UiController : SceneComponent
{
    private LevelController? _levelController;
    private WindowCanvas? _uiCanvas;

    private void Construct(LevelController levelController, WindowCanvas uiCanvas)
    {
        _levelController = levelController;
        _uiCanvas = uiCanvas;
    }

    protected override void OnEnabled()
    {
    }

    protected override void OnDisabled()
    {
    }

    private void OnGameOver()
    {
    }
}
