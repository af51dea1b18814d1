/// <summary>Presses the main menu's gear as soon as the menu shows it (for screenshots and the --open-settings start), then removes itself.</summary>
public sealed class SettingsAutoOpen : SceneComponent
{
    protected override void OnUpdate()
    {
        if (GameRuntime.Current.Scenes.FindComponent<MainMenuWindowController>() is { IsOpen: true, SettingsButton: { IsActiveAndEnabled: true } gear })
        {
            gear.Click();
            SceneObject.Destroy();
        }
    }
}
