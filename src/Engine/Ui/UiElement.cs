using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// One active object of a canvas as the layout pass resolved it: where it is on screen and how it is drawn and hit.
/// Elements are listed in draw order, so the last one is on top. <see cref="Rect"/> is in screen pixels, or in
/// canvas pixels when the element's canvas is drawn in world space (see <see cref="UiCanvas.CanvasToWorld"/>).
/// </summary>
public readonly record struct UiElement(
    SceneObject SceneObject,
    UiCanvas Canvas,
    ScreenRect Rect,
    float PixelScale,
    float Alpha,
    bool Interactable,
    bool BlocksPointer)
{
    /// <summary>The object's rectangle component, if it has an enabled one (otherwise it fills its parent's rectangle).</summary>
    public RectLayout? Layout { get; init; }

    /// <summary>The object's enabled button, if any: the only kind of element the pointer presses.</summary>
    public Button? Button { get; init; }
}
