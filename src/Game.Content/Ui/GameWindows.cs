using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The level scene's windows on its canvas: the main menu, the in-game window and the game-over window, each a
/// full-screen layout fitted to the safe area and registered on the window canvas under its id, all closed until
/// the scene's UI initializer opens the main menu.
/// </summary>
public static class GameWindows
{
    private static readonly Color Title = Color.FromHex("#FFF3D6");
    private static readonly Color Go = Color.FromHex("#3CC15A");
    private static readonly Color Again = Color.FromHex("#FF8A3C");
    private static readonly Color Progress = Color.FromHex("#FFC93C");
    private static readonly Color PowerUp = Color.FromHex("#4FC3FF");
    private static readonly Color Dim = new(0.06f, 0.08f, 0.18f, 0.55f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.25f, 0.82f);

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Builds the three windows and the window canvas on <paramref name="canvas"/> (an object with a <see cref="UiCanvas"/>).</summary>
    public static WindowCanvas Build(SceneObject canvas, string levelName)
    {
        BuildMainMenu(canvas, levelName);
        BuildInGame(canvas);
        BuildGameOver(canvas);
        var windowCanvas = canvas.AddComponent<WindowCanvas>();
        new SceneObject("Ui").AddComponent<UiController>();
        new SceneObject("UiInitializer").AddComponent<MainMenuUiInitializer>();
        return windowCanvas;
    }

    // A closed window: a full-screen root fitted to the safe area, carrying the controller.
    private static (SceneObject Root, T Controller) Window<T>(SceneObject canvas, string id) where T : WindowController, new()
    {
        var root = new SceneObject(id, canvas);
        root.AddComponent<RectLayout>();
        root.AddComponent<UiGroup>();
        root.AddComponent<SafeArea>();
        var controller = root.AddComponent<T>();
        controller.WindowId = id;
        root.SetActive(false);
        return (root, controller);
    }

    private static void BuildMainMenu(SceneObject canvas, string levelName)
    {
        var (root, menu) = Window<MainMenuWindowController>(canvas, UiScreenIds.Window_MainMenu);
        UiParts.Label(UiParts.Box(root, "Title", Top, new Vector2(0f, 300f), new Vector2(1000f, 180f)), "BrickKeep", 150f, Title);
        UiParts.Label(UiParts.Box(root, "LevelName", Top, new Vector2(0f, 430f), new Vector2(900f, 80f)), levelName, 60f, Color.White);

        var start = UiParts.Button(root, "StartButton", Bottom, new Vector2(0f, -330f), new Vector2(560f, 190f), Go, "START", menu.OnClick_StartButton);

        // Tap to play covers the whole window, so the tap that starts the level is the menu's and fires nothing.
        var tap = UiParts.Stretch(root, "TapToPlayButton", Vector2.Zero, Vector2.One);
        var tapButton = tap.SceneObject.AddComponent<Button>();
        tapButton.Color = Color.Clear;
        tapButton.OnClick.AddListener(menu.OnClick_TapToPlayButton);
        UiParts.Label(UiParts.Box(tap.SceneObject, "TapToPlay", Bottom, new Vector2(0f, -360f), new Vector2(900f, 120f)), "TAP TO PLAY", 96f, Title);
        UiParts.Label(UiParts.Box(tap.SceneObject, "Hint", Bottom, new Vector2(0f, -260f), new Vector2(900f, 70f)), "then hold to fire", 54f, Color.White);

        menu.Set("_btnTapToPlay", tap.SceneObject).Set("_btnStart", start);
    }

    private static void BuildInGame(SceneObject canvas)
    {
        var (root, window) = Window<InGameWindowController>(canvas, UiScreenIds.Window_InGame);
        var level = UiParts.Label(UiParts.Box(root, "LevelText", Top, new Vector2(0f, 205f), new Vector2(700f, 100f)), "LEVEL 1", 84f, Title);
        var progress = UiParts.Slider(root, "Progress", Top, new Vector2(0f, 300f), new Vector2(640f, 64f), Progress);

        var powerUps = UiParts.Box(root, "PowerUps", Bottom, new Vector2(0f, -90f), new Vector2(760f, 110f));
        UiParts.Label(UiParts.Box(powerUps.SceneObject, "PowerUpCaption", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, 80f)), "POWER", 50f, Color.White);
        var powerUp = UiParts.Slider(powerUps.SceneObject, "PowerUp", new Vector2(0f, 0.5f), new Vector2(480f, 0f), new Vector2(500f, 56f), PowerUp);

        window.Set("_textLevel", level).Set("_sliderProgress", progress).Set("_powerUpsUi", powerUps.SceneObject).Set("_sliderPowerUp", powerUp);
    }

    private static void BuildGameOver(SceneObject canvas)
    {
        var (root, window) = Window<GameOverWindowController>(canvas, UiScreenIds.Window_GameOver);
        // The dim reaches far past the safe area's edges, so it covers the whole screen, notch and all.
        var dim = UiParts.Stretch(root, "Dim", Vector2.Zero, Vector2.One);
        dim.OffsetMin = new Vector2(-4000f);
        dim.OffsetMax = new Vector2(4000f);
        dim.Background = Dim;
        var card = UiParts.Box(root, "Card", Middle, Vector2.Zero, new Vector2(860f, 760f));
        card.Background = Card;
        card.Roundness = 0.25f;
        var cardObject = card.SceneObject;
        var title = UiParts.Label(UiParts.Box(cardObject, "Title", Top, new Vector2(0f, 130f), new Vector2(780f, 130f)), "", 96f, Title);
        var line = UiParts.Label(UiParts.Box(cardObject, "Line", Top, new Vector2(0f, 270f), new Vector2(780f, 80f)), "", 54f, Color.White);
        cardObject.AddComponent<GameOverBanner>().Set("_title", title).Set("_line", line);
        var next = UiParts.Button(cardObject, "NextButton", Bottom, new Vector2(0f, -170f), new Vector2(560f, 190f), Go, "NEXT", window.OnClick_NextButton);
        var replay = UiParts.Button(cardObject, "ReplayButton", Bottom, new Vector2(0f, -170f), new Vector2(560f, 190f), Again, "REPLAY", window.OnClick_ReplayButton);
        window.Set("_buttonNext", next).Set("_buttonReplay", replay);
    }
}
