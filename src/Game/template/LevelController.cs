using System.Globalization;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using Serilog;

namespace Quendra.CoreGameTemplate;

/// <summary>
/// The level being played and the player's saved level number: the started, completed and failed flags, the three
/// level events, the analytics reports, and which level scene to load. Build index 0 is the boot scene; 1..N are
/// the level scenes, and level L plays scene L mod N (0 meaning N). Once a scene load has been asked for, the old
/// scene can no longer change the level's flags or raise its events (a brick landing or a shot bouncing during
/// the wait must not mark the next level won or lost); the next level scene's <see cref="Init"/> opens them again.
/// A level is completed, and reported complete, once.
/// </summary>
public class LevelController
{
    /// <summary>The level scene that follows the last one.</summary>
    public const int LevelNoAfterAllLevelFinished = 1;

    private static readonly ILogger s_logger = LogManager.ForContext<LevelController>();
    private static LevelController? _instance;
    // The boot's controller and every level scene's read the same number: a bad one is told of once.
    private static string? s_warnedBadLevel;

    static LevelController() => ClassWideState.Register(() =>
    {
        _instance = null;
        s_warnedBadLevel = null;
        StartsInSiege = false;
    });

    public GameEvent OnLevelStarted { get; } = new();

    public GameEvent OnLevelComplete { get; } = new();

    public GameEvent OnLevelFailed { get; } = new();

    private bool _isLevelStarted;
    private bool _isLevelCompleted;
    private bool _isLevelFailed;
    private int _currentLevelNumber;
    private int _totalLevelCountInBuildSettings;
    private int _currentLevelModulus;
    private bool _isSceneLoadPending;
    // A level chosen on the level map below the saved one: played, and followed by the next, without touching the
    // saved level number until the player goes past it. 0 when the saved level is played.
    private int _chosenLevelNumber;

    /// <summary>The class-wide controller every level scene works with; created on first use.</summary>
    public static LevelController Instance => _instance ??= new LevelController();

    public bool IsLevelStarted
    {
        get => _isLevelStarted;
        set => _isLevelStarted = _isSceneLoadPending ? _isLevelStarted : value;
    }

    public bool IsLevelCompleted
    {
        get => _isLevelCompleted;
        set => _isLevelCompleted = _isSceneLoadPending ? _isLevelCompleted : value;
    }

    public bool IsLevelFailed
    {
        get => _isLevelFailed;
        set => _isLevelFailed = _isSceneLoadPending ? _isLevelFailed : value;
    }

    /// <summary>The player's level number, 1 for the first level; it keeps counting past the last level scene.</summary>
    public int CurrentLevelNumber => _currentLevelNumber;

    /// <summary>What the level last won gave (stars and score), measured the moment it was won; none after a loss.</summary>
    public LevelReward LastReward { get; private set; }

    /// <summary>True when <see cref="LastReward"/>'s score beat the level's best.</summary>
    public bool LastRewardIsBest { get; private set; }

    /// <summary>The level scenes <paramref name="scenes"/> holds: every scene but the boot scene and the siege's.</summary>
    public static int LevelScenesIn(BrickKeep.Engine.Scenes.SceneManager scenes) =>
        Math.Max(0, scenes.SceneCount - 1 - (scenes.HasScene(CoreConstants.SiegeSceneIndex) ? 1 : 0));

    /// <summary>The level scenes there are (counted by <see cref="Init"/>).</summary>
    public int LevelSceneCount => _totalLevelCountInBuildSettings;

    /// <summary>The level's layout number: the build index of its level scene.</summary>
    public int ActualLevelNumber => _currentLevelModulus != 0 ? _currentLevelModulus : _totalLevelCountInBuildSettings;

    /// <summary>Reads the saved level number and counts the level scenes; the flags are left as they are.</summary>
    public void Init()
    {
        _currentLevelNumber = _chosenLevelNumber > 0 ? _chosenLevelNumber : Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1);
        LastReward = default;
        LastRewardIsBest = false;
        if (_currentLevelNumber < 1)
        {
            // Only a hand-edited file holds this; level 0 would map to the boot scene.
            var file = Preferences.FilePath ?? "(preferences in memory)";
            if (s_warnedBadLevel != $"{file}|{_currentLevelNumber}")
            {
                s_warnedBadLevel = $"{file}|{_currentLevelNumber}";
                s_logger.Warning("Saved level number {LevelNumber} in '{File}' is below 1; playing level 1", _currentLevelNumber, file);
            }
            _currentLevelNumber = 1;
        }
        // The boot scene and the siege's are no levels.
        _totalLevelCountInBuildSettings = LevelScenesIn(Scenes);
        // The level scene asked for is being set up: its level is the one the flags and events now belong to.
        _isSceneLoadPending = false;
        _currentLevelModulus = _totalLevelCountInBuildSettings > 0 ? _currentLevelNumber % _totalLevelCountInBuildSettings : 0;
    }

    public void StartGame()
    {
        if (_isSceneLoadPending)
        {
            return;
        }
        _isLevelStarted = true;
        OnLevelStarted.Raise();
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionName());
    }

    public void CompleteLevel()
    {
        if (_isSceneLoadPending || _isLevelCompleted)
        {
            return;
        }
        _isLevelCompleted = true;
        LastReward = LevelReward.OfScene(won: true);
        LastRewardIsBest = LevelProgress.Record(ActualLevelNumber, LastReward);
        Sound.Play(GameSounds.Win);
        OnLevelComplete.Raise();
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, ProgressionName());
    }

    public void FailLevel()
    {
        if (_isSceneLoadPending)
        {
            return;
        }
        if (!_isLevelFailed)
        {
            Sound.Play(GameSounds.Lose);
        }
        _isLevelFailed = true;
        OnLevelFailed.Raise();
        GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, ProgressionName());
    }

    /// <summary>True while the siege's scene is the one playing (or loading).</summary>
    public bool IsSiege => Scenes.ActiveSceneIndex == CoreConstants.SiegeSceneIndex;

    /// <summary>The first scene the boot loads is the siege's rather than the player's level (set once, by the command line).</summary>
    public static bool StartsInSiege { get; set; }

    /// <summary>Loads the siege's scene, replacing every loaded scene; the level number is not changed.</summary>
    public void LoadSiege() => LoadScene(CoreConstants.SiegeSceneIndex);

    /// <summary>Loads the level scene of the current level number, replacing every loaded scene (the siege's when it starts in one).</summary>
    public void LoadPlayerCurrentLevel()
    {
        if (StartsInSiege && Scenes.HasScene(CoreConstants.SiegeSceneIndex))
        {
            StartsInSiege = false;
            LoadSiege();
            return;
        }
        if (_totalLevelCountInBuildSettings < 1)
        {
            s_logger.Error("The build has no level scene after the boot scene; there is no level to load");
            return;
        }
        var sceneIndex = _currentLevelNumber > 1
            ? (_currentLevelModulus != 0 ? _currentLevelModulus : _totalLevelCountInBuildSettings)
            : _currentLevelNumber;
        LoadScene(sceneIndex);
    }

    /// <summary>
    /// Plays level <paramref name="levelNumber"/> (1 to the number of level scenes), chosen on the level map: its
    /// scene loads at once, and the saved level number stays as it is until the player goes past it.
    /// </summary>
    public void PlayLevel(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > _totalLevelCountInBuildSettings)
        {
            s_logger.Warning("Level {LevelNumber} is not one of the {Count} levels; nothing loaded", levelNumber, _totalLevelCountInBuildSettings);
            return;
        }
        var saved = Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1);
        _chosenLevelNumber = levelNumber < saved ? levelNumber : 0;
        _isLevelStarted = _isLevelCompleted = _isLevelFailed = false;
        LoadScene(levelNumber);
    }

    /// <summary>After 100 ms of engine time, reloads the active scene; nothing is saved.</summary>
    public void RestartLevel() => AskForSceneLoad(ReloadActiveScene);

    /// <summary>After 100 ms of engine time, saves the next level number and loads the next level scene.</summary>
    public void LoadNextLevel() => AskForSceneLoad(AdvanceToNextLevel);

    /// <summary>Loads the next level scene at once; the level number is not changed.</summary>
    public void SkipAndLoadNextLevel()
    {
        var active = Scenes.ActiveSceneIndex;
        LoadScene(active == _totalLevelCountInBuildSettings ? LevelNoAfterAllLevelFinished : active + 1);
    }

    /// <summary>Loads the previous level scene at once (the last one before scene 1); the level number is not changed.</summary>
    public void LoadPreviousLevel()
    {
        var active = Scenes.ActiveSceneIndex;
        LoadScene(active == 1 ? _totalLevelCountInBuildSettings : active - 1);
    }

    private void LoadScene(int buildIndex)
    {
        _isSceneLoadPending = true;
        Scenes.LoadScene(buildIndex);
    }

    // The level's state is closed from the moment of asking; the load itself follows after 100 ms.
    private void AskForSceneLoad(Action load)
    {
        _isSceneLoadPending = true;
        AfterWait(100, load);
    }

    private void ReloadActiveScene() => Scenes.LoadScene(Scenes.ActiveSceneIndex);

    private void AdvanceToNextLevel()
    {
        if (IsLastLevel())
        {
            IncreasePlayerLevelProgress();
            Scenes.LoadScene(LevelNoAfterAllLevelFinished);
        }
        else
        {
            IncreasePlayerLevelProgress();
            Scenes.LoadScene(Scenes.ActiveSceneIndex + 1);
        }
    }

    private bool IsLastLevel() => Scenes.ActiveSceneIndex == _totalLevelCountInBuildSettings;

    private void IncreasePlayerLevelProgress()
    {
        // The last level number there is stays the player's level: one more would wrap round to a negative number.
        if (_currentLevelNumber < int.MaxValue)
        {
            _currentLevelNumber++;
        }
        // A level chosen on the map leads on to the next one; the saved level only ever goes up.
        var saved = Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1);
        _chosenLevelNumber = _chosenLevelNumber > 0 && _currentLevelNumber < saved ? _currentLevelNumber : 0;
        if (_chosenLevelNumber == 0)
        {
            SaveLevelProgress();
        }
    }

    private void SaveLevelProgress() => Preferences.SetInt(CoreConstants.CurrentLevelNumber, _currentLevelNumber);

    private string ProgressionName() => string.Format(CultureInfo.InvariantCulture, "level-{0:D4}", CurrentLevelNumber);

    private static BrickKeep.Engine.Scenes.SceneManager Scenes => GameRuntime.Current.Scenes;

    // The rest runs in the frame loop the moment the engine clock has passed the wait, whoever called: an
    // awaited continuation would follow the caller's context instead (a tool or a test calling between frames).
    // A failure then goes to the engine console rather than vanishing with the task.
    private static void AfterWait(int milliseconds, Action action) =>
        Clock.Delay(milliseconds).ContinueWith(_ =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                ConsoleLog.Exception(e);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

}
