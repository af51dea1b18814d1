using static BrickKeep.Content.Ui.UiParts;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Content.Ui;

/// <summary>The round sound switch in a window's top right corner, clear of the cannon's health bar and the title card.</summary>
internal static class SoundButton
{
    public const string Name = "SoundButton";

    public static Button Build(SceneObject window)
    {
        var (button, icon) = RoundButton(window, Name, Vector2.UnitX, new Vector2(-90f, 85f), 130f, SoundOnIcon.Shape);
        var toggle = button.SceneObject.AddComponent<SoundToggle>().SetIcon(icon);
        button.OnClick.AddListener(toggle.OnClick_SoundButton);
        return button;
    }
}
