namespace Quendra.CoreGameTemplate.Ui;

/// <summary>Opens the main menu before its first frame: every level scene starts on it.</summary>
public class MainMenuUiInitializer : SceneComponent, IUiInitializer
{
    private WindowCanvas? _uiCanvas;

    private void Construct(WindowCanvas uiCanvas) => _uiCanvas = uiCanvas;

    protected override void OnStart() => InitializeUi();

    public void InitializeUi() => _uiCanvas?.Open(UiScreenIds.Window_MainMenu);
}
