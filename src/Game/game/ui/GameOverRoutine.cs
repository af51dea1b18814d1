using System.Collections;
using Quendra.CoreGameTemplate.Ui;

/// <summary>
/// The wait between the end of a level and the game-over window, run by the window that is open when the level
/// ends (the in-game window, or the main menu on an early loss). It belongs to that window: a window closed before
/// the wait is over opens no game-over window.
/// </summary>
internal static class GameOverRoutine
{
    /// <summary>Seconds between the end of the level and the game-over window.</summary>
    public const float Delay = 3f;

    public static IEnumerator Run(WindowController window, WindowCanvas? uiCanvas)
    {
        yield return Wait.Seconds(Delay);
        window.CloseWindow();
        uiCanvas?.Open(UiScreenIds.Window_GameOver);
    }
}
