using BrickKeep.Content;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

/// <summary>
/// The game's own scenes, as shipped, in a headless host: the level files and castle data of the repository's
/// content folder, preferences in a scratch folder, the level started the moment its scene loads.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private readonly string _dataFolder;

    public LevelRun(bool autoStart = true, int seed = 7)
    {
        LevelController.ResetForTests();
        GameController.ResetForTests();
        LevelSettings.ResetForTests();
        _dataFolder = Path.Combine(Path.GetTempPath(), "brickkeep-level-run-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = _dataFolder,
            ContentFolder = ContentFolders.Shipped(),
        });
        GameScenes.Register(Host.Scenes, new GameLaunchSettings { AutoStart = autoStart });
    }

    public HeadlessHost Host { get; }

    public LevelController Level => LevelController.Instance;

    /// <summary>Loads a level scene straight away, without the boot scene.</summary>
    public LevelRun Load(int buildIndex)
    {
        Host.Boot(buildIndex);
        return this;
    }

    /// <summary>Every active object of the loaded level whose name starts with <paramref name="prefix"/>.</summary>
    public List<SceneObject> RootsNamed(string prefix) =>
        Host.Scenes.AllRootObjects().Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy).ToList();

    public void Dispose()
    {
        Host.Dispose();
        LevelController.ResetForTests();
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
