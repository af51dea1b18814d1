using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>
/// The game-over window's words: which level was won or lost and how, and, after the last level of the game, that
/// the levels begin again from the first (the level number keeps counting).
/// </summary>
public class GameOverBanner : SceneComponent
{
    /// <summary>Shown under the title after a win on the last level.</summary>
    public const string AllLevelsDone = "All levels done — again from the first!";

    [Authored] private TextLabel? _title;
    [Authored] private TextLabel? _line;
    [Authored] private UiIcon? _icon;
    [Authored] private Color _winColor = Color.FromHex("#FFC93C");
    [Authored] private Color _lossColor = Color.FromHex("#B8C2D9");
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        if (_levelController is not { } level)
        {
            return;
        }
        var number = level.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);
        if (level.IsLevelCompleted)
        {
            Show($"LEVEL {number} COMPLETE!", IsLastLevelScene() ? AllLevelsDone : "Your castle stands!", IconShape.Star, _winColor);
        }
        else if (level.IsLevelFailed)
        {
            // A loss with no brick standing was the enemies' doing; otherwise the cannon broke.
            Show($"LEVEL {number} FAILED", Castle.Instance is { CreatedBrickCount: <= 0 } ? "The castle fell!" : "The cannon broke!", IconShape.Tower, _lossColor);
        }
    }

    private void Show(string title, string line, IconShape shape, Color color)
    {
        if (_icon is not null)
        {
            _icon.Shape = shape;
            _icon.Color = color;
        }
        if (_title is not null)
        {
            _title.Text = title;
        }
        if (_line is not null)
        {
            _line.Text = line;
        }
    }

    private static bool IsLastLevelScene()
    {
        var scenes = GameRuntime.Current.Scenes;
        return scenes.ActiveSceneIndex == scenes.SceneCount - 1;
    }
}
