using BrickKeep.Engine.Core;

namespace Quendra.CoreGameTemplate;

/// <summary>The application-wide frame-rate and touch settings.</summary>
public class GameController
{
    private static GameController? _instance;

    static GameController() => ClassWideState.Register(() => _instance = null);

    /// <summary>The class-wide controller, created on first use.</summary>
    public static GameController Instance => _instance ??= new GameController();

    /// <summary>60 frames per second, one touch only.</summary>
    public void Init()
    {
        SetTargetFps(60);
        DisableMultiTouch();
    }

    private void SetTargetFps(int fps) => Clock.TargetFrameRate = fps;

    private void DisableMultiTouch() => Clock.MultiTouchEnabled = false;

}
