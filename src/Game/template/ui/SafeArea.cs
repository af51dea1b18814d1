namespace Quendra.CoreGameTemplate.Ui;

/// <summary>
/// Stretches its rectangle over the part of the screen the device reports as safe from notches, rounded corners
/// and system bars, by setting the rectangle's anchors to the safe area's bounds as fractions of the screen.
/// </summary>
/// <remarks>
/// A phone reports its safe area with the origin at the lower left; the engine's rectangles anchor from the top
/// left, with y growing downwards. The fit is worked out the phone's way and turned over once, at the end
/// (<see cref="ToTopLeftAnchors"/>). A desktop window can be resized at any moment, which a phone never does
/// mid-level, so the rectangle is fitted again whenever the screen's size or safe area has changed since the last
/// fit, not only when it is enabled.
/// </remarks>
public class SafeArea : SceneComponent
{
    private RectLayout? _rectTransform;
    private int _fittedWidth;
    private int _fittedHeight;
    private ScreenRect _fittedSafeArea;

    protected override void OnCreated() => _rectTransform = GetComponent<RectLayout>();

    protected override void OnEnabled() => FitIn();

    protected override void OnUpdate()
    {
        if (Screen.Width != _fittedWidth || Screen.Height != _fittedHeight || Screen.SafeArea != _fittedSafeArea)
        {
            FitIn();
        }
    }

    private void FitIn()
    {
        _rectTransform ??= GetComponent<RectLayout>();
        var width = Screen.Width;
        var height = Screen.Height;
        var safe = Screen.SafeArea;
        (_fittedWidth, _fittedHeight, _fittedSafeArea) = (width, height, safe);
        if (_rectTransform is null)
        {
            return;
        }
        // The safe area's lower-left corner, the way a phone reports it.
        var x = safe.X;
        var y = height - safe.YMax;
        var lowerLeft = new Vector2(x / width, y / height);
        var upperRight = new Vector2((x + safe.Width) / width, (y + safe.Height) / height);
        var (min, max) = ToTopLeftAnchors(lowerLeft, upperRight);
        _rectTransform.AnchorMin = min;
        _rectTransform.AnchorMax = max;
    }

    /// <summary>
    /// Anchors measured from the lower left (lower-left and upper-right corners) as the engine's rectangles take them,
    /// measured from the top left (top-left and bottom-right corners).
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) ToTopLeftAnchors(Vector2 lowerLeft, Vector2 upperRight) =>
        (new Vector2(lowerLeft.X, 1f - upperRight.Y), new Vector2(upperRight.X, 1f - lowerLeft.Y));
}
