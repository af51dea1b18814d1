/// <summary>
/// Presses the main menu's buttons for the player, for demos, screenshots and scripted runs: the start button as
/// soon as the menu shows it, then tap-to-play, each a frame apart, as a quick player would. It then removes itself;
/// a pointer held for the cannon stays the game's.
/// </summary>
public sealed class MainMenuAutoPress : SceneComponent
{
    private bool _startPressed;

    protected override void OnUpdate()
    {
        if (GameRuntime.Current.Scenes.FindComponent<MainMenuWindowController>() is not { IsOpen: true } menu)
        {
            return;
        }
        if (!_startPressed)
        {
            if (menu.StartButton is { IsActiveAndEnabled: true } start)
            {
                _startPressed = true;
                start.Click();
            }
            return;
        }
        if (menu.TapToPlayButton is { IsActiveAndEnabled: true } tapToPlay)
        {
            tapToPlay.Click();
            SceneObject.Destroy();
        }
    }
}
