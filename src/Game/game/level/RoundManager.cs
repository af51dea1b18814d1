using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>
/// Divides a level into rounds: each completed round is counted, announced and reported, and the last one
/// completes the level. A failed round is announced and reported but does not fail the level.
/// </summary>
public class RoundManager : SceneComponent
{
    private static RoundManager? _instance;

    [Authored] private int _roundCount = 2;
    private int _currentRound = 1;
    private LevelController _levelController = null!;

    /// <summary>Raised by every completed round; lives for the whole run.</summary>
    public static GameEvent OnRoundComplete { get; } = new();

    /// <summary>Raised by every failed round; lives for the whole run.</summary>
    public static GameEvent OnRoundFailed { get; } = new();

    /// <summary>The round manager of the loaded level scene, or null.</summary>
    public static RoundManager? Instance => _instance;

    static RoundManager()
    {
        ClassWideState.Register(() => _instance = null);
        ClassWideState.Register(OnRoundComplete, OnRoundFailed);
    }

    /// <summary>The round being played, counted from 1.</summary>
    public int CurrentRound => _currentRound;

    public void Construct(LevelController levelController) => _levelController = levelController;

    public void CompleteRound()
    {
        if (_currentRound == _roundCount)
        {
            _levelController.CompleteLevel();
        }
        _currentRound++;
        OnRoundComplete.Raise();
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, ProgressionName());
    }

    public void FailRound()
    {
        OnRoundFailed.Raise();
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, ProgressionName());
    }

    protected override void OnCreated() => _instance = this;

    protected override void OnStart() =>
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionName());

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private string ProgressionName() =>
        string.Format(CultureInfo.InvariantCulture, "level-{0:D4}", _levelController.CurrentLevelNumber);
}
