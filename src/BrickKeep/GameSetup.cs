using BrickKeep.Content;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;

namespace BrickKeep;

/// <summary>Registers the game's scenes on a runtime and loads the boot scene.</summary>
internal static class GameSetup
{
    /// <summary>What the program calls itself, its data folder and the options the engine's messages name.</summary>
    public static readonly ProgramNames Names = new()
    {
        Name = "BrickKeep",
        FolderName = "brickkeep",
        DataFolderOption = "--data-dir",
        SizeOption = "--size",
        NoWindowAdvice = "run with --headless, or under a virtual display: xvfb-run -a dotnet BrickKeep.dll",
    };

    /// <summary>Exit code when a level file (or the castle data file it names) is bad.</summary>
    public const int BadContentExitCode = 3;

    // The level files as checked at start-up: the level scenes are registered from them, not read a second time.
    private static CheckedLevels? s_checked;
    private static Task<CheckedLevels>? s_checking;

    /// <summary>
    /// Starts reading and checking every level file of the packaged content on a thread of its own, so that the
    /// work (a fifth of a second, most of it the JSON reader's first use) overlaps the window's opening. It only
    /// reads files; nothing is built from them before <see cref="CheckContent"/> has passed.
    /// </summary>
    public static void StartContentCheck() => s_checking ??= Task.Run(() => LevelScenes.Read(AppInfo.ContentFolder));

    /// <summary>Reads and checks every level file of the packaged content, or waits for the check already started.</summary>
    /// <exception cref="BrickKeep.Content.Levels.LevelFileException">A level file is bad; the message names the file and the field.</exception>
    public static void CheckContent()
    {
        StartContentCheck();
#pragma warning disable RS0030 // the start waits for the level files' check, begun on its own thread while the window opened
        s_checked = s_checking!.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>
    /// The checks before anything of the game starts: every level file is good, then no other game holds the data
    /// folder (the runtime's preferences would otherwise read it and save nothing). False, with the line to print in
    /// <paramref name="problem"/>, when another game holds it.
    /// </summary>
    /// <exception cref="BrickKeep.Content.Levels.LevelFileException">A level file is bad; nothing was written to the data folder.</exception>
    public static bool CheckContentAndLock(LaunchOptions options, out string? problem)
    {
        CheckContent();
        return DataFolderLock.TryAcquire(options.DataDir, out problem);
    }

    /// <summary>The runtime's set-up asked for on the command line, the same for the window and --headless.</summary>
    public static RuntimeOptions RuntimeOptions(LaunchOptions options) => new()
    {
        Program = Names,
        DataFolder = options.DataDir,
        Seed = options.Seed ?? Random.Shared.Next(),
        ScreenWidth = options.Size.Width,
        ScreenHeight = options.Size.Height,
        SafeArea = options.SafeArea is { } s ? new ScreenRect(s.X, s.Y, s.W, s.H) : null,
        // A scripted player holds and lets go of the pointer itself.
        HoldPointer = options.HoldPointer && options.Autoplay is null,
        Muted = options.Mute,
    };

    /// <summary>The level files as checked at start-up (null before <see cref="CheckContent"/>).</summary>
    public static IReadOnlyList<BrickKeep.Content.Levels.LevelDefinition>? CheckedLevels => s_checked?.Levels;

    /// <summary>Registers the game's scenes, then loads the boot scene (<see cref="Register"/>, <see cref="Start"/>).</summary>
    public static void Boot(GameRuntime runtime, LaunchOptions options)
    {
        Register(runtime, options);
        Start(runtime, options);
    }

    /// <summary>A guard that turns a level's failure into a crash report and a level's menu, for a run of the game.</summary>
    public static CrashRecovery Recovery(GameRuntime runtime, LaunchOptions options) => new(runtime, CheckedLevels, options.DataDir);

    /// <summary>Registers every scene of the game on the runtime.</summary>
    public static void Register(GameRuntime runtime, LaunchOptions options) =>
        GameScenes.Register(runtime.Scenes, new GameLaunchSettings
        {
            DebugConsole = options.DebugConsole,
            // A scripted player presses the menu's buttons itself.
            AutoStart = options.AutoStart && options.Autoplay is null,
            OpenLevels = options.OpenLevels,
            OpenSettings = options.OpenSettings,
            CheckedLevels = s_checked,
        });

    /// <summary>Saves the level asked for on the command line, if any, and loads the boot scene.</summary>
    public static void Start(GameRuntime runtime, LaunchOptions options)
    {
        if (options.Level is { } level)
        {
            Preferences.SetInt(CoreConstants.CurrentLevelNumber, level);
        }
        LevelController.StartsInSiege = options.Siege;
        runtime.Scenes.LoadSceneNow(0);
    }
}
