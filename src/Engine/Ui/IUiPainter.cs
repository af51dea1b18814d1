using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Where a UI part draws itself (see <see cref="IUiDrawable"/>): rectangles, text and icons in the pixels of its
/// element's rectangle, colours already faded by the element's alpha. The window implements it once.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled rectangle with corners rounded by <paramref name="roundness"/> (0 square to 1 fully round); an empty or clear one draws nothing.</summary>
    void Rect(ScreenRect rect, float roundness, Rendering.Color color);

    /// <summary>The outline of a rectangle, <paramref name="thickness"/> pixels wide inside its edge, corners rounded as <see cref="Rect"/>'s.</summary>
    void RectOutline(ScreenRect rect, float roundness, float thickness, Rendering.Color color);

    /// <summary>The size in pixels of <paramref name="text"/> set at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>A line of text with its top-left corner at <paramref name="position"/>.</summary>
    void Text(string text, Vector2 position, float size, Rendering.Color color);

    /// <summary>A line of text ringed by <paramref name="outline"/>, <paramref name="thickness"/> pixels wide.</summary>
    void OutlinedText(string text, Vector2 position, float size, Rendering.Color color, Rendering.Color outline, float thickness);

    /// <summary>
    /// <paramref name="shape"/> painted in a square of <paramref name="side"/> pixels round <paramref name="centre"/>
    /// (see <see cref="IIconCanvas.Detailed"/> for <paramref name="detailed"/>).
    /// </summary>
    void Icon(IconShape shape, Vector2 centre, float side, Rendering.Color color, bool detailed);
}
