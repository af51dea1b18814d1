/// <summary>
/// Widens the main camera for screens at least twice as tall as wide, from the camera's own object. A phone's
/// screen keeps its shape for the whole level; the game's window can be resized at any time, so the adjustment
/// is made again whenever the screen's shape changes.
/// </summary>
public class CameraManager : SceneComponent
{
    // The height-to-width quotient the authored view was made for (16:9).
    private const float AuthoredRatio = 1.78f;

    /// <summary>Kept at 1 for very long screens; the adjustment does not read it.</summary>
    public const float longDeviceSizeMultiplier = 1.0f;

    private static CameraManager? _instance;

    static CameraManager() => ClassWideState.Register(() => _instance = null);

    /// <summary>Whether the view is adjusted to the screen at all.</summary>
    [Authored] private bool shouldCallManageCameraRatio;

    private Camera? mainCam;

    /// <summary>The screen's height over its width, in whole numbers (truncated).</summary>
    private float screenRatio;

    // The factor the view was last widened by (1: as authored), so a new screen shape replaces it rather than adding to it.
    private float _appliedFactor = 1f;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The manager created last.</summary>
    public static CameraManager? Instance => _instance;

    /// <summary>The camera on the manager's own object.</summary>
    public Camera? MainCam => mainCam;

    /// <summary>The quotient of the last adjustment (0 for a landscape screen).</summary>
    public float ScreenRatio => screenRatio;

    protected override void OnCreated()
    {
        _instance = this;
        mainCam = GetComponent<Camera>();
        ManageCameraRatio();
    }

    protected override void OnUpdate()
    {
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight)
        {
            ManageCameraRatio();
        }
    }

    /// <summary>
    /// Screens less than twice as tall as wide keep the authored view; taller ones get a field of view (or an
    /// orthographic size) of the authored one × quotient ÷ 1.78.
    /// </summary>
    public void ManageCameraRatio()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        if (!shouldCallManageCameraRatio || mainCam is null)
        {
            return;
        }
        var quotient = Screen.Height / Screen.Width;
        screenRatio = quotient;
        var factor = quotient <= 1 ? 1f : quotient / AuthoredRatio;
        var ratio = factor / _appliedFactor;
        _appliedFactor = factor;
        if (ratio == 1f)
        {
            return;
        }
        GetComponent<CameraController>()?.ScaleFieldOfView(ratio);
        if (mainCam.Orthographic)
        {
            mainCam.OrthographicSize *= ratio;
        }
        else
        {
            mainCam.FieldOfView *= ratio;
        }
    }
}
