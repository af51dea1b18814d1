using BrickKeep.Content;
using BrickKeep.Game.Tests.ContentTests;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

/// <summary>
/// A level of the game running headless, as <see cref="GameLevelBuilder"/> set it up: the game's own scene list
/// over the shipped content folder (or a scratch one), preferences in a scratch data folder. Disposing ends the
/// run and leaves the class-wide level state fresh.
/// </summary>
internal sealed class GameLevel : IDisposable
{
    private readonly string _dataFolder;
    private readonly ContentFolders.ScratchFolder? _content;

    internal GameLevel(IReadOnlyList<string>? levelFiles, RuntimeOptions options, GameLaunchSettings settings)
    {
        // A test before this one may have touched class-wide state without a runtime to reset it.
        ClassWideState.ResetAll();
        _dataFolder = Path.Combine(Path.GetTempPath(), "brickkeep-level-run-" + Guid.NewGuid().ToString("N"));
        _content = levelFiles is null ? null : GameLevelBuilder.WriteContent(levelFiles);
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Muted = options.Muted,
            DataFolder = _dataFolder,
            ContentFolder = _content?.Path ?? ContentFolders.Shipped(),
        });
        GameScenes.Register(Host.Scenes, settings);
    }

    /// <summary>The shipped levels, level 1 unless the builder says otherwise.</summary>
    public static GameLevelBuilder Shipped() => new(null);

    /// <summary>
    /// A content folder of its own: one level per file text given, level 1 first (by default one
    /// <see cref="GameLevelBuilder.MinimalLevelJson"/>), with every shipped castle data file.
    /// </summary>
    public static GameLevelBuilder Minimal(params string[] levelFiles) =>
        new(levelFiles.Length == 0 ? [GameLevelBuilder.MinimalLevelJson] : levelFiles);

    public HeadlessHost Host { get; }

    /// <summary>The level controller every level scene works with.</summary>
    public LevelController Level => LevelController.Instance;

    /// <summary>The loaded level's castle.</summary>
    public Castle Castle => Castle.Instance ?? throw new InvalidOperationException("No castle has been created.");

    /// <summary>The loaded level's cannon.</summary>
    public Cannon Cannon => Cannon.Instance ?? throw new InvalidOperationException("No cannon has been created.");

    /// <summary>Every active root object of the loaded level whose name starts with <paramref name="prefix"/>.</summary>
    public List<SceneObject> RootsNamed(string prefix) =>
        Host.Scenes.AllRootObjects().Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy).ToList();

    /// <summary>A quick tap: the pointer goes down for one frame and up for the next.</summary>
    public void Tap()
    {
        Host.Input.Hold();
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose(); // resets the class-wide state
        _content?.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left in the temporary folder (or never made) harms nothing.
        }
    }
}
