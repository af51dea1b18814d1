using Quendra.CoreGameTemplate;

/// <summary>
/// Plays the game as a player would, through the pointer only: it taps the main menu's start and tap-to-play
/// buttons, holds and lets go of the pointer as its policy says while the level runs, and taps Next after a win or
/// Replay after a loss. Call <see cref="AfterFrame"/> after every frame; it sets the pointer for the next one.
/// </summary>
public sealed class AutoplayDriver
{
    // Where the finger rests while firing: low on the screen, clear of the windows' buttons and bars.
    private const float PlayPointX = 0.5f;
    private const float PlayPointY = 0.62f;

    private readonly ScriptedInput _input;
    private readonly Func<IAutoplayPolicy> _newPolicy;
    private readonly LaneView _view = new();
    private IAutoplayPolicy _policy;
    private Scene? _scene;
    private MainMenuWindowController? _menu;
    private GameOverWindowController? _over;
    private bool _tapping;
    private float _startTime = -1f;
    private bool _ended;
    private int _enemiesKilled;

    /// <param name="input">The scripted pointer the runtime reads.</param>
    /// <param name="newPolicy">Makes the policy for each level.</param>
    public AutoplayDriver(ScriptedInput input, Func<IAutoplayPolicy> newPolicy)
    {
        _input = input;
        _newPolicy = newPolicy;
        _policy = newPolicy();
    }

    /// <summary>Raised once per level, the frame it is won or lost.</summary>
    public event Action<AutoplayResult>? LevelEnded;

    /// <summary>The level being played, as it stands now, when it started and has not ended; else null.</summary>
    public AutoplayResult? Unfinished() =>
        _startTime >= 0f && !_ended ? Result(won: false, finished: false) : null;

    /// <summary>Looks at the frame just run and sets the pointer for the next one.</summary>
    public void AfterFrame()
    {
        var scenes = GameRuntime.Current.Scenes;
        if (scenes.ActiveScene is not { } scene || scene.BuildIndex == 0)
        {
            return;
        }
        if (!ReferenceEquals(scene, _scene))
        {
            BeginLevel(scene, scenes);
        }
        if (_tapping)
        {
            // A tap is one frame down and one up.
            _input.Release();
            _tapping = false;
            return;
        }
        var level = LevelController.Instance;
        if (level.IsLevelCompleted || level.IsLevelFailed)
        {
            EndLevel(level.IsLevelCompleted);
            if (_over is { IsOpen: true } over)
            {
                TapIfShown(level.IsLevelCompleted ? over.NextButton : over.ReplayButton);
            }
            return;
        }
        if (_menu is { IsOpen: true } menu)
        {
            _input.Release();
            if (!TapIfShown(menu.StartButton))
            {
                TapIfShown(menu.TapToPlayButton);
            }
            return;
        }
        if (!level.IsLevelStarted)
        {
            return;
        }
        if (_startTime < 0f)
        {
            _startTime = Clock.Time;
        }
        CountFallenEnemies();
        _view.Refresh();
        var point = new Vector2(Screen.Width * PlayPointX, Screen.Height * PlayPointY);
        if (_policy.Hold(_view))
        {
            _input.Hold(point);
        }
        else
        {
            _input.Release();
        }
    }

    private void BeginLevel(Scene scene, SceneManager scenes)
    {
        _scene = scene;
        // The level's windows are made with its scene and live as long as it: found once, not every frame.
        _menu = scenes.FindComponent<MainMenuWindowController>(includeInactive: true);
        _over = scenes.FindComponent<GameOverWindowController>(includeInactive: true);
        _policy = _newPolicy();
        _view.Watch(scenes);
        _startTime = -1f;
        _ended = false;
        _enemiesKilled = 0;
        _input.Release();
        _tapping = false;
    }

    private void EndLevel(bool won)
    {
        _input.Release();
        if (_ended)
        {
            return;
        }
        _ended = true;
        if (_startTime < 0f)
        {
            // Lost at the menu, before tap-to-play.
            _startTime = Clock.Time;
        }
        CountFallenEnemies();
        LevelEnded?.Invoke(Result(won, finished: true));
    }

    private AutoplayResult Result(bool won, bool finished)
    {
        var reward = LevelReward.OfScene(won);
        return new AutoplayResult(
            LevelController.Instance.CurrentLevelNumber,
            won,
            finished,
            Clock.Time - _startTime,
            MathF.Max(0f, Cannon.Instance?.Health ?? 0f),
            Castle.Instance?.BrokenBrickCount ?? 0,
            _enemiesKilled,
            reward.Stars,
            reward.Score);
    }

    // The spawner counts the enemies that fall; the count is kept here for when the scene has gone.
    private void CountFallenEnemies()
    {
        if (EnemySpawner.Instance is { } spawner)
        {
            _enemiesKilled = spawner.KilledCount;
        }
    }

    // Puts the finger down on the button when it is on screen and takes clicks; true when it did.
    private bool TapIfShown(Button? button)
    {
        // Still fading in, or not laid out yet: try again next frame.
        if (button is not { IsActiveAndEnabled: true } || !GameRuntime.Current.Ui.TryClickPoint(button, out var point))
        {
            return false;
        }
        _input.Hold(point);
        _tapping = true;
        return true;
    }
}
