using static BrickKeep.Content.Ui.UiParts;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The in-game window's pause button (top right, Esc) and the pause panel it opens: a dim over the whole screen that
/// takes every tap, and a card with Resume (Esc or Enter), Quit, the sound switch and the settings' gear.
/// </summary>
internal static class PauseMenu
{
    public static PauseController Build(SceneObject window)
    {
        var controller = window.AddComponent<PauseController>();

        var (pause, _) = RoundButton(window, "PauseButton", Vector2.UnitX, new Vector2(-78f, 64f), 105f, PauseIcon.Shape);
        pause.Shortcuts = [Key.Escape];
        pause.OnClick.AddListener(controller.OnClick_PauseButton);

        // The dim reaches far past the safe area, and it is a clear button: no tap reaches the game under it.
        var panel = Stretch(window, "PausePanel", Vector2.Zero, Vector2.One);
        panel.OffsetMin = new Vector2(-4000f);
        panel.OffsetMax = new Vector2(4000f);
        panel.Background = Dim;
        Stretch(panel.SceneObject, "TapCatcher", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Button>().Color = Color.Clear;
        // The card is placed in a frame as big as the window (the dim reaches as far each way), so in a wide window it
        // can stand at the side, clear of the castle, as the menu's card does.
        var frame = Stretch(panel.SceneObject, "PauseFrame", Vector2.Zero, Vector2.One);
        frame.OffsetMin = new Vector2(4000f);
        frame.OffsetMax = new Vector2(-4000f);
        var card = Box(frame.SceneObject, "PauseCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 700f));
        // A little below the middle there: clear under the power-up panel even in a letterbox.
        GameWindows.Beside(card, 100f, new Vector2(GameWindows.SideColumnWidth, 700f));
        card.Background = Card;
        card.Roundness = 0.2f;
        var cardObject = card.SceneObject;
        Icon(cardObject, "PauseIcon", new Vector2(0.5f, 0f), new Vector2(0f, 120f), 120f, PauseIcon.Shape, Cream);
        Label(Row(cardObject, "Title", 250f, 110f, 30f), "PAUSED", 92f, Cream);
        var resume = Button(cardObject, "ResumeButton", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(560f, 170f), Go, "RESUME", PlayIcon.Shape, controller.OnClick_ResumeButton);
        resume.Shortcuts = [Key.Escape, Key.Enter];
        Button(cardObject, "QuitButton", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(560f, 150f), Again, "QUIT", CrossIcon.Shape, controller.OnClick_QuitButton);
        SoundButton.Build(cardObject);
        SettingsWindow.GearButton(cardObject, controller.OnClick_SettingsButton, fromLeft: true);
        panel.SceneObject.SetActive(false);

        controller.SetPausePanel(panel.SceneObject).SetPauseButton(pause.SceneObject);
        return controller;
    }
}
