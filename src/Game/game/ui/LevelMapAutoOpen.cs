/// <summary>Presses the main menu's Levels button as soon as the menu shows it (for screenshots and the --open-levels start), then removes itself.</summary>
public sealed class LevelMapAutoOpen : SceneComponent
{
    protected override void OnUpdate()
    {
        if (GameRuntime.Current.Scenes.FindComponent<MainMenuWindowController>() is { IsOpen: true, LevelsButton: { IsActiveAndEnabled: true } levels })
        {
            levels.Click();
            SceneObject.Destroy();
        }
    }
}
