using System.Globalization;
using Quendra.CoreGameTemplate;
using BrickKeep.Engine.Ui.Icons;

/// <summary>
/// The game-over window's words: which level was won or lost and how, and, after the last level of the game, that
/// the levels begin again from the first (the level number keeps counting).
/// </summary>
public class GameOverBanner : SceneComponent
{
    /// <summary>Why the cannon broke, under the loss's line.</summary>
    public const string CannonBrokeReason = "Shots that hit a block bounce back on it";

    /// <summary>Why the castle fell, under the loss's line.</summary>
    public const string CastleFellReason = "The raiders broke every brick";

    /// <summary>The title after a win on the last level.</summary>
    public const string AllLevelsDoneTitle = "ALL CASTLES BUILT!";

    /// <summary>Shown under <see cref="AllLevelsDoneTitle"/>.</summary>
    public const string AllLevelsDone = "You beat every level — again from the first!";

    [Authored] private TextLabel? _title;
    [Authored] private TextLabel? _line;
    [Authored] private UiIcon? _icon;
    [Authored] private TextLabel? _reason;

    /// <summary>Where the card stands after the cannon broke, clear of the broken cannon at the foot of the screen.</summary>
    [Authored] private RectPlacement _cannonLossPlacement;

    /// <summary>The same in a wide window, and from which shape of window on.</summary>
    [Authored] private RatioPlacement _cannonLossWidePlacement;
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
        ShowReason(null);
        if (SiegeDirector.Instance is { } siege && level.IsLevelFailed)
        {
            Show($"SIEGE OVER: {siege.WavesSurvived} WAVES", SiegeLine(siege), TowerIcon.Shape, _lossColor);
        }
        else if (level.IsLevelCompleted && IsLastLevelScene(level))
        {
            Show(AllLevelsDoneTitle, AllLevelsDone, StarIcon.Shape, _winColor);
            // The end of the game: the confetti goes up again over the card.
            GameRuntime.Current.Scenes.FindComponent<ConfettiController>()?.Celebrate();
            Sound.Play(GameSounds.PowerUpStart);
        }
        else if (level.IsLevelCompleted)
        {
            Show($"LEVEL {number} COMPLETE!", "Your castle stands!", StarIcon.Shape, _winColor);
        }
        else if (level.IsLevelFailed)
        {
            // A loss with the cannon whole was the enemies' doing: they broke the castle down to its last brick.
            var fell = Cannon.Instance is not { Health: <= 0f };
            Show($"LEVEL {number} FAILED", fell ? "The castle fell!" : "The cannon broke!", TowerIcon.Shape, _lossColor);
            ShowReason(fell ? CastleFellReason : CannonBrokeReason);
            if (!fell && GetComponent<RectLayout>() is { } card && _cannonLossPlacement.AnchorMax != Vector2.Zero)
            {
                card.Placement = _cannonLossPlacement;
                card.RatioPlacements = [_cannonLossWidePlacement];
            }
        }
    }

    private void ShowReason(string? reason)
    {
        if (_reason is null)
        {
            return;
        }
        _reason.SceneObject.SetActive(reason is not null);
        _reason.Text = reason ?? "";
    }

    private void Show(string title, string line, IconShape shape, Color color)
    {
        if (_icon is not null)
        {
            _icon.Shape = shape;
            _icon.Color = color;
            // A win's stars stand in the badge's place.
            _icon.SceneObject.SetActive(_levelController is not { IsLevelCompleted: true });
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

    private static bool IsLastLevelScene(LevelController level) =>
        GameRuntime.Current.Scenes.ActiveSceneIndex == level.LevelSceneCount;

    // The score, the bricks it came from and the best kept (a new best says so).
    private static string SiegeLine(SiegeDirector siege)
    {
        var score = siege.Score.ToString(CultureInfo.InvariantCulture);
        var bricks = siege.BricksBuilt.ToString(CultureInfo.InvariantCulture);
        return siege.Score >= SiegeScore.Best
            ? $"Score {score} ({bricks} bricks): a new best!"
            : $"Score {score} ({bricks} bricks), best {SiegeScore.Best.ToString(CultureInfo.InvariantCulture)}";
    }
}
