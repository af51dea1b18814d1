using Quendra.CoreGameTemplate.Ui;
using static BrickKeep.Content.Ui.UiParts;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The level scene's windows on its canvas: the main menu, the in-game window and the game-over window, each a
/// full-screen layout fitted to the safe area and registered on the window canvas under its id, all closed until
/// the scene's UI initializer opens the main menu. Parts hang from the top or bottom edge (or the middle) at fixed
/// sizes, so a wide window keeps them apart just as a tall one does.
/// </summary>
public static class GameWindows
{
    private static readonly Color Progress = Color.FromHex("#FFC93C");
    private static readonly Color PowerUp = Color.FromHex("#4FC3FF");
    // Lighter than the pause panel's dim: the castle, won or lost, should still show.
    private static readonly Color GameOverDim = Dim.WithAlpha(0.35f);

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// The reference pixels the windows need across (the in-game panels from both top corners, a gap between them)
    /// and down (the menu's title card over its start and tap-to-play buttons): a window of a more extreme shape
    /// shows them smaller rather than on top of one another or off its edges.
    /// </summary>
    public static readonly Vector2 MinimumReferenceSize = new(960f, 1000f);

    /// <summary>
    /// The top of the menu's title card, in reference pixels below the top of the safe area: clear below the corner
    /// buttons (the sound switch reaches down to 150) on every screen, since both hang from the top edge.
    /// </summary>
    public const float TitleCardTop = 180f;

    /// <summary>
    /// The safe area's width over its height from which the pause card leaves the middle of the screen for a column at
    /// its right: a landscape window (16:10 or wider) shows the castle and the lane in the middle with meadow to either
    /// side, where a phone has no room beside them.
    /// </summary>
    public const float WideAspect = 1.55f;

    /// <summary>
    /// The safe area's width over its height from which the menu's card and buttons stand in a column at the right.
    /// Lower than the pause card's: the menu's high view shows the castle small enough that a 4:3 or 3:2 window has
    /// room beside it, while over the middle of such a window the card would hide the castle's top and the buttons the
    /// cannon.
    /// </summary>
    public const float MenuSideAspect = 1.2f;

    /// <summary>
    /// The menu's column in reference pixels: narrower than the pause card's, so that in a 4:3 window it stays clear of
    /// the castle and of the gates and obstacles sliding out across the meadow.
    /// </summary>
    public const float MenuColumnWidth = 500f;

    /// <summary>The menu's title card on a phone, in reference pixels: the menu's view shows the castle's top below it.</summary>
    public static readonly Vector2 TitleCardSize = new(900f, 230f);

    /// <summary>The room under the menu's start button and tap-to-play prompt on a phone, in reference pixels above the safe area's foot.</summary>
    public const float MenuFootMargin = 60f;

    /// <summary>The width of the pause card's column in reference pixels. Each column stands 50 in from the right edge of the safe area.</summary>
    public const float SideColumnWidth = 640f;

    private const float SideMargin = 50f;

    // How far the castle bar's count keeps from the ends of the bar: their rounding is 27 of its 54 high.
    private const float ProgressCountInset = 22f;

    /// <summary>
    /// The game-over card's size in reference pixels: low and compact, so that in a landscape window it keeps below the
    /// castle, which the win view holds in the upper half of the screen.
    /// </summary>
    public static readonly Vector2 CardSize = new(860f, 480f);

    /// <summary>The tap-to-play card's words: what the first touch does.</summary>
    public const string TapToPlayCaption = "TAP TO PLAY";

    /// <summary>The line under <see cref="TapToPlayCaption"/>.</summary>
    public const string TapToPlayHint = "keep holding to fire bricks";

    /// <summary>Builds the three windows and the window canvas on <paramref name="canvas"/> (an object with a <see cref="UiCanvas"/>).</summary>
    public static WindowCanvas Build(SceneObject canvas, string levelName, IReadOnlyList<string>? hintKinds = null)
    {
        BuildMainMenu(canvas, levelName);
        BuildInGame(canvas, hintKinds ?? []);
        BuildGameOver(canvas);
        LevelMapWindow.Build(canvas);
        SettingsWindow.Build(canvas);
        var windowCanvas = canvas.AddComponent<WindowCanvas>();
        new SceneObject("Ui").AddComponent<UiController>();
        new SceneObject("UiInitializer").AddComponent<MainMenuUiInitializer>();
        return windowCanvas;
    }

    /// <summary>A full-screen layout root on <paramref name="canvas"/> fitted to the safe area.</summary>
    public static SceneObject SafeRoot(SceneObject canvas, string name)
    {
        var root = new SceneObject(name, canvas);
        root.AddComponent<RectLayout>();
        root.AddComponent<SafeArea>();
        return root;
    }

    /// <summary>
    /// Gives <paramref name="rect"/> its place in the right-hand column of a window at least <paramref name="fromAspect"/>
    /// times as wide as tall: <paramref name="size"/> reference pixels, its right edge 50 in from the right of its parent
    /// and its centre <paramref name="y"/> below the parent's middle.
    /// </summary>
    internal static void Beside(RectLayout rect, float y, Vector2 size, float fromAspect = WideAspect) =>
        rect.PlaceFromRatio(fromAspect, RectPlacement.Box(Right, new Vector2(-SideMargin - size.X / 2f, y), size));

    // A closed window: a full-screen root fitted to the safe area, carrying the controller.
    internal static (SceneObject Root, T Controller) Window<T>(SceneObject canvas, string id) where T : WindowController, new()
    {
        var root = SafeRoot(canvas, id);
        root.AddComponent<UiGroup>();
        var controller = root.AddComponent<T>();
        controller.WindowId = id;
        root.SetActive(false);
        return (root, controller);
    }

    private static void BuildMainMenu(SceneObject canvas, string levelName)
    {
        var (root, menu) = Window<MainMenuWindowController>(canvas, UiScreenIds.Window_MainMenu);
        // On a phone the card hangs over the castle and the buttons stand at the foot of the screen, below the cannon,
        // so the menu's view shows the castle, the lane and the cannon between them.
        var cardRect = PanelBox(root, "TitleCard", Top, new Vector2(0f, TitleCardTop + TitleCardSize.Y / 2f), TitleCardSize);
        Beside(cardRect, -150f, new Vector2(MenuColumnWidth, TitleCardSize.Y), MenuSideAspect);
        var card = cardRect.SceneObject;
        // The lines span the card less a margin, so they follow it when it narrows in a wide window.
        Label(Row(card, "Title", 76f, 114f, 30f), "BrickKeep", 112f, Cream, TextEffect.Shadow);
        var level = Label(Row(card, "LevelNumber", 158f, 48f, 50f), "LEVEL 1", 48f, Progress);
        level.SceneObject.AddComponent<LevelNumberLabel>();
        Label(Row(card, "LevelName", 205f, 44f, 50f), levelName, 42f, Color.White);

        var start = Button(root, "StartButton", Bottom, new Vector2(0f, -MenuFootMargin - 90f), new Vector2(560f, 180f), Go, "START", PlayIcon.Shape,
            menu.OnClick_StartButton);
        Beside(start.SceneObject.GetComponent<RectLayout>()!, 150f, new Vector2(MenuColumnWidth - 40f, 200f), MenuSideAspect);

        // Tap to play covers the whole window and starts the level at the press; the press goes on to the cannon, so a
        // finger that stays down fires from that frame (Space too: held, it fires as the pointer does).
        var tap = Stretch(root, "TapToPlayButton", Vector2.Zero, Vector2.One).SceneObject;
        var tapButton = tap.AddComponent<Button>();
        tapButton.Color = Color.Clear;
        tapButton.ClicksOnPress = true;
        tap.GetComponent<Button>()!.OnClick.AddListener(menu.OnClick_TapToPlayButton);
        // It beats (to 1.08 of its size), so it stands a little higher than the button it replaces.
        var promptRect = PanelBox(tap, "TapToPlay", Bottom, new Vector2(0f, -MenuFootMargin - 10f - 115f), new Vector2(720f, 230f), 0.4f);
        Beside(promptRect, 150f, new Vector2(MenuColumnWidth, 240f), MenuSideAspect);
        var prompt = promptRect.SceneObject;
        prompt.AddComponent<UiPulse>();
        Icon(prompt, "TapIcon", new Vector2(0f, 0.5f), new Vector2(115f, -8f), 120f, TapIcon.Shape, Cream);
        // Right of the hand, to 35 short of the prompt's right edge.
        Label(Row(prompt, "Caption", 88f, 104f, 195f, 35f), TapToPlayCaption, 84f, Cream);
        Label(Row(prompt, "Hint", 170f, 56f, 195f, 35f), TapToPlayHint, 44f, Color.White);

        // Levels hangs in the top left corner, across from the sound switch: clear of the castle and the cannon on
        // every shape (the cannon's health bar, which stands there in play, is hidden over the menu).
        var levels = Button(root, "LevelsButton", Vector2.Zero, new Vector2(40f + 150f, 85f), new Vector2(300f, 110f), LevelMapWindow.TileBlue, "LEVELS",
            StarIcon.Shape, menu.OnClick_LevelsButton);
        levels.Shortcuts = [Key.L];

        SoundButton.Build(root);
        var settings = SettingsWindow.GearButton(root, menu.OnClick_SettingsButton);
        BuildSiegeButton(root, menu);
        start.Shortcuts = [Key.Enter];
        tapButton.Shortcuts = [Key.Enter, Key.Space];
        menu.SetBtnTapToPlay(tap).SetBtnStart(start).SetBtnLevels(levels).SetBtnSettings(settings);
    }

    // Beside the level map's button in the top left corner: a Siege button (once the siege is open) and, beside it,
    // the best siege score and waves.
    private static void BuildSiegeButton(SceneObject root, MainMenuWindowController menu)
    {
        var size = new Vector2(230f, 110f);
        var at = new Vector2(40f + 300f + 20f + size.X / 2f, 85f);
        var siege = Button(root, "SiegeButton", Vector2.Zero, at, size, Again, "SIEGE", TowerIcon.Shape, menu.OnClick_SiegeButton);
        var best = Label(Box(root, "SiegeBest", Vector2.Zero, at + new Vector2(size.X / 2f + 120f, 0f), new Vector2(220f, 90f)), "", 32f, Cream, TextEffect.Shadow);
        menu.SetBtnSiege(siege).SetSiegeBest(best);
    }

    private static void BuildInGame(SceneObject canvas, IReadOnlyList<string> hintKinds)
    {
        var (root, window) = Window<InGameWindowController>(canvas, UiScreenIds.Window_InGame);
        // Two slim bars under the cannon's health bar, one from each top corner: side by side on a phone, and out to
        // the sides of a wide window, where the castle stands small in the middle of the top.
        // A tall phone is narrow in reference pixels (a 9:20 screen about 960 wide): both bars fit side by side there.
        var hud = PanelBox(root, "Hud", Vector2.Zero, new Vector2(290f, 185f), new Vector2(520f, 110f), 0.6f).SceneObject;
        var level = Label(Box(hud, "LevelText", Left, new Vector2(118f, 0f), new Vector2(200f, 80f)), "LEVEL 1", 50f, Cream);
        Icon(hud, "ProgressIcon", Left, new Vector2(258f, -2f), 60f, TowerIcon.Shape, Progress);
        var progress = Slider(hud, "Progress", Left, new Vector2(395f, 0f), new Vector2(190f, 54f), Progress);
        // Bricks built of bricks needed, over the bar and inside its rounded ends (a siege's castle counts in hundreds).
        var countRect = Stretch(progress.SceneObject, "ProgressCount", Vector2.Zero, Vector2.One);
        countRect.OffsetMin = new Vector2(ProgressCountInset, 0f);
        countRect.OffsetMax = new Vector2(-ProgressCountInset, 0f);
        var count = Label(countRect, "", 34f, Color.White);

        var powerUpsPanel = PanelBox(root, "PowerUps", Vector2.UnitX, new Vector2(-200f, 185f), new Vector2(340f, 110f), 0.6f);
        var powerUps = powerUpsPanel.SceneObject;
        var bolt = Icon(powerUps, "PowerUpIcon", Left, new Vector2(50f, 0f), 56f, BoltIcon.Shape, PowerUp);
        var powerUp = Slider(powerUps, "PowerUp", Left, new Vector2(205f, 10f), new Vector2(230f, 44f), PowerUp);
        // What the meter fills towards, over it.
        var powerCaption = Stretch(powerUp.SceneObject, "PowerUpCaption", Vector2.Zero, Vector2.UnitX);
        powerCaption.OffsetMin = new Vector2(0f, -46f);
        powerCaption.OffsetMax = new Vector2(0f, -14f);
        Label(powerCaption, "POWER-UP", 28f, PowerUp);
        powerUps.AddComponent<PowerUpMeterPulse>().SetPanel(powerUpsPanel).SetSlider(powerUp).SetIcon(bolt);

        window.SetTextLevel(level).SetSliderProgress(progress).SetTextProgress(count).SetPowerUpsUi(powerUps).SetSliderPowerUp(powerUp);
        // The hint hangs below the two bars, across the middle (in a wide window in the column at the right, clear of
        // the castle): it says what is new in this level, the first time only.
        var hintRect = PanelBox(root, "Hint", Top, new Vector2(0f, 330f), new Vector2(940f, 100f), 0.5f);
        Beside(hintRect, -180f, new Vector2(SideColumnWidth, 110f));
        hintRect.Background = Ink;
        var hint = Label(Row(hintRect.SceneObject, "HintText", 50f, 70f, 30f), "", 44f, Color.FromHex("#FFE9A8"));
        root.AddComponent<HintBanner>()
            .SetKinds(hintKinds.ToList())
            .SetLines(hintKinds.Select(kind => LevelHints.Lines[kind]).ToList())
            .SetPanel(hintRect.SceneObject)
            .SetLabel(hint);
        hintRect.SceneObject.SetActive(false);
        PauseMenu.Build(root);
    }

    private static void BuildGameOver(SceneObject canvas)
    {
        var (root, window) = Window<GameOverWindowController>(canvas, UiScreenIds.Window_GameOver);
        // The dim reaches far past the safe area's edges, so it covers the whole screen, notch and all.
        var dim = Stretch(root, "Dim", Vector2.Zero, Vector2.One);
        dim.OffsetMin = new Vector2(-4000f);
        dim.OffsetMax = new Vector2(4000f);
        dim.Background = GameOverDim;
        // Low on the screen, so the castle (won or lost) shows above the card.
        var card = Box(root, "Card", Bottom, new Vector2(0f, -70f - CardSize.Y / 2f), CardSize);
        card.Background = Card;
        card.Roundness = 0.2f;
        var cardObject = card.SceneObject;
        // The star (or tower) sits on the card's top edge like a badge.
        var icon = Icon(cardObject, "ResultIcon", Top, new Vector2(0f, 5f), 110f, StarIcon.Shape, Progress);
        var title = Label(Box(cardObject, "Title", Top, new Vector2(0f, 110f), new Vector2(780f, 100f)), "", 84f, Cream);
        var line = Label(Box(cardObject, "Line", Top, new Vector2(0f, 190f), new Vector2(780f, 60f)), "", 48f, Color.White);
        var reason = Label(Box(cardObject, "Reason", Top, new Vector2(0f, 250f), new Vector2(780f, 56f)), "", 40f, Cream);
        // After the cannon broke the card stands higher, over the lane, leaving the broken cannon in sight; in a wide
        // window it stands in the column at the right.
        cardObject.AddComponent<GameOverBanner>().SetTitle(title).SetLine(line).SetIcon(icon).SetReason(reason)
            .SetCannonLossPlacement(RectPlacement.Box(Middle, new Vector2(0f, -60f), CardSize))
            .SetCannonLossWidePlacement(new RatioPlacement(WideAspect, RectPlacement.Box(Right, new Vector2(-SideMargin - 380f, 120f), CardSize with { X = 760f })));
        // A win shows three stars on the card's top edge in the badge's place, the middle one highest, and the score.
        var stars = new UiIcon[3];
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            stars[i] = Icon(cardObject, $"RewardStar{i + 1}", Top, new Vector2((i - 1) * 140f, middle ? -15f : 0f), middle ? 140f : 110f, StarIcon.Shape, Progress);
        }
        var score = Label(Box(cardObject, "Score", Top, new Vector2(0f, 250f), new Vector2(780f, 56f)), "", 50f, Progress);
        cardObject.AddComponent<RewardCountUp>().SetStar1(stars[0]).SetStar2(stars[1]).SetStar3(stars[2]).SetScore(score);
        var next = Button(cardObject, "NextButton", Bottom, new Vector2(0f, -100f), new Vector2(520f, 150f), Go, "NEXT", ArrowIcon.Shape, window.OnClick_NextButton);
        var replay = Button(cardObject, "ReplayButton", Bottom, new Vector2(0f, -100f), new Vector2(520f, 150f), Again, "REPLAY", ReplayIcon.Shape, window.OnClick_ReplayButton);
        window.SetButtonNext(next).SetButtonReplay(replay);
        next.Shortcuts = replay.Shortcuts = [Key.Enter];
    }
}
