using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Initialization;

namespace BrickKeep.Game.Tests;

/// <summary>
/// Base of the boot and level-flow tests: the class-wide state of the game (level controller, logging, SDKs,
/// singletons) lives for the process, so every test starts from it fresh and leaves it fresh.
/// </summary>
public abstract class LevelFlow : IDisposable
{
    private readonly List<HeadlessHost> _hosts = new();

    // A test before this one may have touched class-wide state without a runtime to reset it.
    protected LevelFlow() => ClassWideState.ResetAll();

    /// <summary>Every console line written since logging was configured by <see cref="ConfigureLogging"/>.</summary>
    protected ConsoleCapture EngineConsole { get; } = new();

    /// <summary>Progression reports sent since the test began.</summary>
    protected List<ProgressionEvent> Reports { get; } = new();

    /// <summary>A host whose build has the given boot scene (index 0) and <paramref name="levelCount"/> plain level scenes.</summary>
    protected HeadlessHost Host(int levelCount = 3, Action<Scene>? boot = null, string? dataFolder = null,
        Action<int, Scene>? level = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataFolder = dataFolder });
        _hosts.Add(host);
        EngineConsole.Attach();
        GameAnalytics.ProgressionEventSent += Reports.Add;
        host.Scenes.Register(0, "Boot", boot ?? (_ => { }));
        for (var i = 1; i <= levelCount; i++)
        {
            var index = i;
            host.Scenes.Register(i, $"Level{i:D2}", scene =>
            {
                BrickKeep.Content.LevelScenes.BuildPlainLevel();
                level?.Invoke(index, scene);
            });
        }
        return host;
    }

    /// <summary>A host with the game's own scene list, booted into its boot scene.</summary>
    protected HeadlessHost GameHost(BrickKeep.Content.GameLaunchSettings? settings = null, string? dataFolder = null,
        Action? beforeBoot = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataFolder = dataFolder });
        _hosts.Add(host);
        EngineConsole.Attach();
        GameAnalytics.ProgressionEventSent += Reports.Add;
        BrickKeep.Content.GameScenes.Register(host.Scenes, settings ?? new BrickKeep.Content.GameLaunchSettings());
        beforeBoot?.Invoke();
        host.Boot(0);
        return host;
    }

    /// <summary>Runs the "logging" step as the boot does, writing into <see cref="EngineConsole"/>.</summary>
    protected static void ConfigureLogging()
    {
        var logging = new LoggingInitializationCommand(new InitializationContext { Container = GameRuntime.Current.RootContainer }).InitAsync();
        if (!logging.IsCompletedSuccessfully)
        {
            throw (Exception?)logging.Exception ?? new InvalidOperationException("The logging step did not finish at once; the test steps no frame for it.");
        }
    }

    /// <summary>Loads level scene <paramref name="index"/> now and hands back the level controller its installer bound.</summary>
    protected static LevelController LoadLevel(HeadlessHost host, int index)
    {
        host.Boot(index);
        return LevelController.Instance;
    }

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose(); // resets the class-wide state
        }
        GC.SuppressFinalize(this);
    }
}
