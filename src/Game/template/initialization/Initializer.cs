using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>
/// The boot scene's component: runs the boot commands as the scene is created, lets the loading bar follow their
/// progress, then loads the player's level.
/// </summary>
public class Initializer : SceneComponent
{
    /// <summary>Smoothing time of the loading bar, in seconds.</summary>
    private const float ProgressSmoothTime = 0.4f;

    [Authored] public Slider LoadingSlider = null!;
    private InitializationBootstrapper? m_InitializationBootstrapper;
    private float m_ProgressVelocity;
    [Authored] private bool m_RegisterDebugConsole = false;

    protected override void OnCreated()
    {
        LoadingSlider.Value = 0f;
        RunBoot();
    }

    protected override void OnUpdate() => UpdateProgressSlider();

    private async Task Init()
    {
        var context = new InitializationContext { Container = GameRuntime.Current.RootContainer };
        context.Container.Install<ProjectInstaller>();
        m_InitializationBootstrapper = new InitializationBootstrapper(context);
        RegisterCommands(m_InitializationBootstrapper);
        await m_InitializationBootstrapper.InitAsync();
        LoadingSlider.Value = 1f;
        await Clock.Delay(500);
        context.Container.Resolve<LevelController>().LoadPlayerCurrentLevel();
    }

    /// <summary>The boot's steps: logging first, then the game controller and the level controller.</summary>
    protected virtual void RegisterCommands(InitializationBootstrapper bootstrapper)
    {
        bootstrapper.AddPreInitializationCommand<LoggingInitializationCommand>();
        bootstrapper.AddInitializationCommand<GameControllerInitializationCommand>();
        bootstrapper.AddInitializationCommand<LevelControllerInitializationCommand>();
        if (m_RegisterDebugConsole)
        {
            bootstrapper.AddInitializationCommand<DebugConsoleInitializationCommand>();
        }
    }

    // The boot goes on in the frame loop; what ends it early is reported on the engine console.
    private async void RunBoot()
    {
        try
        {
            await Init();
        }
        catch (Exception e)
        {
            ConsoleLog.Exception(e, this);
        }
    }

    private void UpdateProgressSlider()
    {
        if (m_InitializationBootstrapper is null)
        {
            return;
        }
        LoadingSlider.Value = MathUtil.SmoothDamp(LoadingSlider.Value, m_InitializationBootstrapper.Progress,
            ref m_ProgressVelocity, ProgressSmoothTime, float.PositiveInfinity, Clock.DeltaTime);
    }
}
