/*
 * Reads the level controller's outcome flags each time the window is enabled to pick the button,
 * so they must be set before it opens. A click clears those flags, then asks the same controller
 * to load.
 */
using Quendra.CoreGameTemplate;

/// <summary>The game-over window: Next after a won level, Replay after a lost one.</summary>
public class GameOverWindowController : WindowController
{
    [Authored] private Button? _buttonNext;
    [Authored] private Button? _buttonReplay;
    private LevelController? _levelController;

    /// <summary>The next-level button, as authored.</summary>
    internal Button? NextButton => _buttonNext;

    /// <summary>The replay button, as authored.</summary>
    internal Button? ReplayButton => _buttonReplay;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        if (_levelController is null)
        {
            return;
        }
        // Completed wins if both flags are set; with neither set, both buttons stay as they were.
        if (_levelController.IsLevelCompleted)
        {
            SetupButtons(true);
        }
        else if (_levelController.IsLevelFailed)
        {
            SetupButtons(false);
        }
    }

    private void SetupButtons(bool isLevelComplete)
    {
        _buttonNext?.SceneObject.SetActive(isLevelComplete);
        _buttonReplay?.SceneObject.SetActive(!isLevelComplete);
    }

    public void OnClick_NextButton()
    {
        if (_levelController is null)
        {
            return;
        }
        ClearLevelFlags();
        _levelController.LoadNextLevel();
    }

    public void OnClick_ReplayButton()
    {
        if (_levelController is null)
        {
            return;
        }
        ClearLevelFlags();
        _levelController.RestartLevel();
    }

    /// <summary>
    /// Both callers have already ruled out a null controller, which the ! relies on.
    /// PauseController reads the same three flags to tell whether a level is in play, so they are
    /// reset before loading.
    /// </summary>
    private void ClearLevelFlags()
    {
        _levelController!.IsLevelStarted = false;
        _levelController.IsLevelCompleted = false;
        _levelController.IsLevelFailed = false;
    }
}
