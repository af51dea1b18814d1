using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

/// <summary>A level of the game with its windows, driven through their real buttons as a player would.</summary>
internal sealed class GameWindowsRun : IDisposable
{
    private GameWindowsRun(GameLevel level) => Level = level;

    public GameLevel Level { get; }

    public HeadlessHost Host => Level.Host;

    public WindowCanvas Canvas => Host.Find<WindowCanvas>() ?? throw new InvalidOperationException("The level has no window canvas.");

    public MainMenuWindowController MainMenu => Window<MainMenuWindowController>(UiScreenIds.Window_MainMenu);

    public InGameWindowController InGame => Window<InGameWindowController>(UiScreenIds.Window_InGame);

    public GameOverWindowController GameOver => Window<GameOverWindowController>(UiScreenIds.Window_GameOver);

    public LevelMapWindowController LevelMap => Window<LevelMapWindowController>(UiScreenIds.Window_LevelMap);

    /// <summary>The minimal level (or <paramref name="level"/>) loaded without the menu pressed for the player, its main menu up.</summary>
    public static GameWindowsRun Load(GameLevelBuilder? level = null)
    {
        var run = new GameWindowsRun((level ?? GameLevel.Minimal()).AutoStart(false).Load());
        run.Host.StepSeconds(0.5f);
        return run;
    }

    /// <summary>The named button of the loaded scene, found even while inactive.</summary>
    public Button Button(string name) =>
        Host.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    /// <summary>Start, then tap-to-play, each clicked on screen once the menu shows it; the in-game window is then up.</summary>
    public void Play()
    {
        Host.Click(Button("StartButton"));
        Host.Step();
        Host.Click(Button("TapToPlayButton"));
        Host.StepSeconds(0.5f);
    }

    public void Dispose() => Level.Dispose();

    private T Window<T>(string id) where T : WindowController =>
        Canvas.Find(id) as T ?? throw new InvalidOperationException($"No {typeof(T).Name} under '{id}'.");
}
