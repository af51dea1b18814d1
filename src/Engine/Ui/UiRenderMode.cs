namespace BrickKeep.Engine.Ui;

/// <summary>Where a canvas is drawn.</summary>
public enum UiRenderMode
{
    /// <summary>Over the whole screen, after the scene, laid out in screen pixels.</summary>
    ScreenOverlay,

    /// <summary>
    /// In the world, on the canvas object's transform, seen through a camera (depth-tested against the scene); laid
    /// out in canvas pixels over <see cref="UiCanvas.ReferenceResolution"/>, <see cref="UiCanvas.PixelsPerUnit"/> of
    /// them to a world unit.
    /// </summary>
    WorldSpace,
}
