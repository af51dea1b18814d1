using BrickKeep.Engine.Ui.Icons;
/// <summary>
/// The main menu's sound button: switches the game's sound on or off for this run and the next ones, and shows a
/// loudspeaker with waves or with a cross to match.
/// </summary>
public class SoundToggle : SceneComponent
{
    [Authored] private UiIcon? _icon;

    protected override void OnEnabled() => Refresh();

    public void OnClick_SoundButton()
    {
        GameSounds.SetSoundOn(!GameSounds.SoundOn);
        Refresh();
    }

    private void Refresh()
    {
        if (_icon is not null)
        {
            _icon.Shape = GameSounds.SoundOn ? SoundOnIcon.Shape : SoundOffIcon.Shape;
        }
    }
}
