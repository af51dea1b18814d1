/*
 * Boots levels headless and checks what GamePlaySceneInstaller puts in the scene's container: the
 * controllers, the window canvas and the enemy factory. A test adds probes or changes the
 * installer in the level callback passed to Host, which runs while the scene is being built, and
 * then calls Boot. The probes keep what their Construct methods receive, so the test can compare
 * it afterwards with the live instances.
 */
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class GamePlaySceneInstallerTests : LevelFlow
{
    [Fact]
    public void Installer_BindsTheClassWideControllers_InitialisedBeforeTheComponentsAreConstructed()
    {
        using var host = Host(3, level: (_, _) => new SceneObject("Probe").AddComponent<ConstructProbe>());
        // Stored before Boot, because the probe's Construct reads it during the boot. Level 5 over
        // three layouts gives (5 - 1) % 3 + 1 = 2, the scene booted and the layout expected below.
        Preferences.SetInt(CoreConstants.CurrentLevelNumber, 5);

        host.Boot(2);
        var probe = host.Find<ConstructProbe>()!;

        Assert.Same(LevelController.Instance, probe.LevelController);
        Assert.Same(GameController.Instance, probe.GameController);
        Assert.Equal((5, 2), (probe.LevelNumberAtConstruct, probe.LayoutAtConstruct));
        Assert.Equal((60, false), (Clock.TargetFrameRate, Clock.MultiTouchEnabled));
    }

    [Fact]
    public void Installer_BindsTheScenesWindowCanvas_InactiveIncluded()
    {
        using var host = Host(1, level: (_, _) =>
        {
            var windows = new SceneObject("Windows");
            windows.AddComponent<UiCanvas>();
            windows.AddComponent<WindowCanvas>();
            // An inactive canvas is skipped by a plain Find, hence includeInactive in the
            // assertion; the probe must be given it all the same.
            windows.SetActive(false);
            new SceneObject("Probe").AddComponent<CanvasProbe>();
        });

        host.Boot(1);

        Assert.Same(host.Find<WindowCanvas>(includeInactive: true), host.Find<CanvasProbe>()!.Canvas);
    }

    [Fact]
    public void Installer_WithoutWindowCanvas_BindsNoneAndLoadsTheScene()
    {
        using var host = Host(1);

        host.Boot(1);

        // A missing canvas means no binding at all, so a component whose Construct asks for one
        // needs a scene that has it.
        Assert.False(host.Scenes.ActiveScene.Container.HasBinding(typeof(WindowCanvas)));
        Assert.NotNull(LevelSettings.Instance);
    }

    [Fact]
    public void Installer_BindsTheEnemyFactory_ToItsChosenTemplate_WithEachEnemyInjected()
    {
        var first = SceneObject.CreateTemplate("First");
        first.AddComponent<Enemy>();
        var second = SceneObject.CreateTemplate("Second");
        second.AddComponent<Enemy>();
        // The index counts from zero, so 1 chooses the second template.
        using var host = Host(1, level: (_, scene) => Installer(scene).SetEnemyPrefabs(new List<SceneObject> { first, second }).SetEnemyIndex(1));
        host.Boot(1);

        var enemy = host.Scenes.ActiveScene.Container.Resolve<Enemy.Factory>().Create();

        Assert.Equal("Second", enemy.SceneObject.Name);
        // Injected as it was created: Construct has kept the level controller.
        var kept = typeof(Enemy).GetField("_levelController", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The field is looked up by its name: if it is renamed in Enemy, GetField returns null and
        // this line throws.
        Assert.Same(LevelController.Instance, kept.GetValue(enemy));
    }

    /// <summary>
    /// Only the index is set here, so the case of 1 holds as long as the installer starts with no
    /// more than one template. The exception must come out of Boot itself.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Installer_WithTheEnemyIndexOutsideItsTemplates_FailsTheSceneSetUp(int index)
    {
        using var host = Host(1, level: (_, scene) => Installer(scene).SetEnemyIndex(index));

        Assert.Throws<ArgumentOutOfRangeException>(() => host.Boot(1));
    }

    /// <summary>
    /// Searches root objects only and throws if none carries an installer, so the installer must
    /// already be in the scene when the level callback runs.
    /// </summary>
    private static GamePlaySceneInstaller Installer(Scene scene) =>
        scene.RootObjects.Select(o => o.GetComponent<GamePlaySceneInstaller>()).First(i => i is not null)!;

    /// <summary>
    /// Copies the level numbers inside Construct rather than reading them after the boot; a later
    /// read could not show that the controller was ready before injection.
    /// </summary>
    private sealed class ConstructProbe : SceneComponent
    {
        public LevelController? LevelController { get; private set; }

        public GameController? GameController { get; private set; }

        public int LevelNumberAtConstruct { get; private set; }

        public int LayoutAtConstruct { get; private set; }

        public void Construct(LevelController levelController, GameController gameController)
        {
            LevelController = levelController;
            GameController = gameController;
            LevelNumberAtConstruct = levelController.CurrentLevelNumber;
            LayoutAtConstruct = levelController.ActualLevelNumber;
        }
    }

    private sealed class CanvasProbe : SceneComponent
    {
        public WindowCanvas? Canvas { get; private set; }

        public void Construct(WindowCanvas canvas) => Canvas = canvas;
    }
}
