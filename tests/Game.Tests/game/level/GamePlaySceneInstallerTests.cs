using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class GamePlaySceneInstallerTests : LevelFlow
{
    [Fact]
    public void Installer_BindsTheClassWideControllers_InitialisedBeforeTheComponentsAreConstructed()
    {
        using var host = Host(3, level: (_, _) => new SceneObject("Probe").AddComponent<ConstructProbe>());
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

        Assert.False(host.Scenes.ActiveScene.Container.HasBinding(typeof(WindowCanvas)));
        Assert.NotNull(LevelSettings.Instance);
    }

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
