using Quendra.CoreGameTemplate.Ui;

/// <summary>
/// Shows the cannon's health bar only while the level is played: while the in-game window is open (from the first tap
/// to the game-over card). Over the main menu, the level map and the game-over card it would stand on their parts.
/// </summary>
public class HealthBarVisibility : SceneComponent
{
    /// <summary>The bar's parts (its frame and its caption).</summary>
    [Authored] private List<SceneObject> _parts = new();
    private WindowCanvas? _windows;

    protected override void OnStart()
    {
        _windows = GameRuntime.Current.Scenes.FindComponent<WindowCanvas>();
        Show(false);
    }

    protected override void OnUpdate() => Show(_windows is not null && _windows.IsOpen(UiScreenIds.Window_InGame));

    private void Show(bool shown)
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].ActiveSelf != shown)
            {
                _parts[i].SetActive(shown);
            }
        }
    }
}
