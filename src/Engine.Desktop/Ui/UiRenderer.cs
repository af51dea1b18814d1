using System.Numerics;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Desktop.Text;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;
using Raylib_cs;
using EngineColor = BrickKeep.Engine.Rendering.Color;

namespace BrickKeep.Engine.Desktop.Ui;

/// <summary>
/// Draws the UI canvases over the scene from the rectangles the engine's layout pass resolved, in its draw order; on
/// each element, its enabled drawable parts (<see cref="IUiDrawable"/>: backgrounds, buttons, sliders, icons, labels
/// and any other) in their own draw order, each drawing itself through this painter, faded by its groups' alpha. Screen overlays are drawn in screen pixels over everything;
/// world-space canvases before them, in the 3D view of their camera with their canvas pixels carried into the world
/// by <see cref="UiCanvas.CanvasToWorldMatrix"/>, so the scene in front of them hides them. It changes nothing.
/// </summary>
internal sealed class UiRenderer : IUiPainter
{
    private readonly GameFont _font;
    private readonly List<IUiDrawable> _parts = new();
    private readonly IconPainter _icons = new();

    public UiRenderer(GameFont font) => _font = font;

    /// <summary>Draws the screen overlays' elements.</summary>
    public void Draw(UiLayoutPass layout) => PaintOverlays(layout, this, _parts);

    /// <summary>
    /// Paints the screen overlays' elements through <paramref name="painter"/>, as <see cref="Draw"/> draws them
    /// (<paramref name="parts"/> is scratch room); the frame-time harness records a frame's UI with it.
    /// </summary>
    internal static void PaintOverlays(UiLayoutPass layout, IUiPainter painter, List<IUiDrawable> parts)
    {
        var elements = layout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Alpha <= 0.001f || element.SceneObject.IsDestroyed || element.Canvas.RenderMode == UiRenderMode.WorldSpace)
            {
                continue;
            }
            PaintElement(element, painter, parts);
        }
    }

    /// <summary>Draws the world-space canvases' elements, each canvas through its camera (none: not drawn).</summary>
    public void DrawWorld(UiLayoutPass layout)
    {
        var elements = layout.Elements;
        UiCanvas? canvas = null;
        var drawing = false;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Canvas.RenderMode != UiRenderMode.WorldSpace)
            {
                continue;
            }
            if (element.Canvas != canvas)
            {
                if (drawing)
                {
                    EndWorld();
                }
                canvas = element.Canvas;
                drawing = BeginWorld(canvas);
            }
            if (drawing && element.Alpha > 0.001f && !element.SceneObject.IsDestroyed)
            {
                PaintElement(element, this, _parts);
            }
        }
        if (drawing)
        {
            EndWorld();
        }
    }

    private static bool BeginWorld(UiCanvas canvas)
    {
        // Returns before any render state is touched, so the caller must not call EndWorld after a
        // false.
        if (canvas.ViewCamera is not { } camera)
        {
            return false;
        }
        // System.Numerics matrices apply from left to right: canvas pixels go to the world first,
        // then into the camera's view.
        SceneRenderer.Begin3D(canvas.CanvasToWorldMatrix * camera.ViewMatrix, camera.ProjectionMatrix);
        // Seen from either side; tested against the scene's depth, but the canvas's own overlapping quads write none.
        Rlgl.DisableBackfaceCulling();
        // A canvas's quads lie in one plane, so depth written by one could hide or flicker against
        // the next; without it the draw order decides.
        Rlgl.DisableDepthMask();
        return true;
    }

    private static void EndWorld()
    {
        // Raylib queues shapes and draws them under the state in force when the batch is flushed,
        // so this must come before the depth mask and culling are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SceneRenderer.End3D();
    }

    // Every enabled drawable part of the element, lowest draw order first (parts of one order as they were added).
    private static void PaintElement(in UiElement element, IUiPainter painter, List<IUiDrawable> parts)
    {
        var components = element.SceneObject.Components;
        parts.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiDrawable part && components[i].IsActiveAndEnabled)
            {
                var at = parts.Count;
                parts.Add(part);
                while (at > 0 && parts[at - 1].DrawOrder > part.DrawOrder)
                {
                    parts[at] = parts[at - 1];
                    at--;
                }
                parts[at] = part;
            }
        }
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Draw(painter, element);
        }
        parts.Clear();
    }

    /// <inheritdoc />
    public void Rect(ScreenRect rect, float roundness, EngineColor color) => DrawRect(rect, roundness, ColorConvert.ToRaylib(color));

    /// <inheritdoc />
    public void RectOutline(ScreenRect rect, float roundness, float thickness, EngineColor color) =>
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Math.Clamp(roundness, 0f, 1f), 12, thickness, ColorConvert.ToRaylib(color));

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size);

    /// <inheritdoc />
    public void Text(string text, Vector2 position, float size, EngineColor color) => _font.Draw(text, position, size, ColorConvert.ToRaylib(color));

    /// <inheritdoc />
    public void OutlinedText(string text, Vector2 position, float size, EngineColor color, EngineColor outline, float thickness) =>
        _font.DrawOutlined(text, position, size, ColorConvert.ToRaylib(color), ColorConvert.ToRaylib(outline), thickness);

    /// <inheritdoc />
    public void Icon(IconShape shape, Vector2 centre, float side, EngineColor color, bool detailed) =>
        _icons.Paint(shape, centre, side, ColorConvert.ToRaylib(color), detailed);

    private static void DrawRect(ScreenRect rect, float roundness, Raylib_cs.Color color)
    {
        // Callers clamp sizes to zero and fade colours without checking the result; whatever comes
        // out empty or fully clear is dropped here.
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(r, color);
        }
        else
        {
            // Roundness is a share of the shorter side: at 1 the ends are half circles. Higher
            // values are clamped to that.
            Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), 12, color);
        }
    }
}
