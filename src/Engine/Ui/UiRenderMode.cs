namespace BrickKeep.Engine.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum UiRenderMode
{
    /// <summary>Over the whole screen, after the scene, laid out in screen pixels.</summary>
    ScreenOverlay,
}
