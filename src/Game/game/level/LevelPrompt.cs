// Authored fields are set by the authoring setter (component.Set), which the compiler cannot see.
#pragma warning disable CS0649

using Quendra.CoreGameTemplate;

/// <summary>
/// The level's own prompts while the game has no menu and game-over windows: the level's title and "tap and hold
/// to fire" until the first tap starts the level, then, once the castle stands, a tap on to the next level, and
/// after the cannon breaks, a tap to try again. Each tap clears the level's flags before the next scene loads, as
/// the game-over window's buttons will.
/// </summary>
public sealed class LevelPrompt : SceneComponent
{
    /// <summary>Seconds between the castle's completion and the offer of the next level.</summary>
    public const float EndDelay = 1.5f;

    [Authored] private SceneObject? _startPrompt;
    [Authored] private SceneObject? _builtPrompt;
    [Authored] private SceneObject? _failedPrompt;

    private LevelController? _levelController;
    private bool _isOver;
    private bool _isLeaving;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnStart()
    {
        _builtPrompt?.SetActive(false);
        _failedPrompt?.SetActive(false);
        _startPrompt?.SetActive(_levelController is { IsLevelStarted: false });
    }

    protected override void OnUpdate()
    {
        if (_levelController is null || _isLeaving)
        {
            return;
        }
        if (!_levelController.IsLevelStarted)
        {
            if (Input.PointerPressed)
            {
                _startPrompt?.SetActive(false);
                _levelController.StartGame();
            }
            return;
        }
        if (!_isOver && (_levelController.IsLevelFailed || Castle.Instance is { IsCastleBuilt: true }))
        {
            _isOver = true;
            var failed = _levelController.IsLevelFailed;
            Schedule(() => (failed ? _failedPrompt : _builtPrompt)?.SetActive(true), EndDelay);
            return;
        }
        var offered = _builtPrompt is { ActiveSelf: true } || _failedPrompt is { ActiveSelf: true };
        if (offered && Input.PointerPressed)
        {
            _isLeaving = true;
            var failed = _levelController.IsLevelFailed;
            _levelController.IsLevelStarted = false;
            _levelController.IsLevelCompleted = false;
            _levelController.IsLevelFailed = false;
            if (failed)
            {
                _levelController.RestartLevel();
            }
            else
            {
                _levelController.LoadNextLevel();
            }
        }
    }
}
