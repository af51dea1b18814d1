using static BrickKeep.Content.Ui.UiParts;

namespace BrickKeep.Content.Ui;

/// <summary>The round sound switch in a window's top right corner, clear of the cannon's health bar and the title card.</summary>
internal static class SoundButton
{
    public const string Name = "SoundButton";

    private static readonly Color Face = new(0.1f, 0.12f, 0.27f, 0.75f);

    public static Button Build(SceneObject window)
    {
        var rect = Box(window, Name, Vector2.UnitX, new Vector2(-90f, 85f), new Vector2(130f, 130f));
        rect.Roundness = 1f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Color = Face;
        var icon = Icon(rect.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 78f, IconShape.SoundOn, Cream);
        var toggle = rect.SceneObject.AddComponent<SoundToggle>().Set("_icon", icon);
        button.OnClick.AddListener(toggle.OnClick_SoundButton);
        return button;
    }
}
