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
/// Draws the UI canvases over the scene from the rectangles the engine's layout pass resolved, in its draw order:
/// backgrounds, sliders, buttons (lit under the pointer, sunk while pressed, as the pointer router marks them), icons and
/// text labels (outlined or shadowed), each faded by its groups' alpha. Screen overlays are drawn in screen pixels over everything;
/// world-space canvases before them, in the 3D view of their camera with their canvas pixels carried into the world
/// by <see cref="UiCanvas.CanvasToWorldMatrix"/>, so the scene in front of them hides them. It changes nothing.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GameFont _font;

    // The focus ring's gold, as the level map's chosen tile has.
    private static readonly EngineColor FocusRingColor = EngineColor.FromHex("#FFD84A");

    public UiRenderer(GameFont font) => _font = font;

    /// <summary>Draws the screen overlays' elements.</summary>
    public void Draw(UiLayoutPass layout)
    {
        var elements = layout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Alpha <= 0.001f || element.SceneObject.IsDestroyed || element.Canvas.RenderMode == UiRenderMode.WorldSpace)
            {
                continue;
            }
            DrawElement(element);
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
                DrawElement(element);
            }
        }
        if (drawing)
        {
            EndWorld();
        }
    }

    private static bool BeginWorld(UiCanvas canvas)
    {
        if (canvas.ViewCamera is not { } camera)
        {
            return false;
        }
        SceneRenderer.Begin3D(canvas.CanvasToWorldMatrix * camera.ViewMatrix, camera.ProjectionMatrix);
        // Seen from either side; tested against the scene's depth, but the canvas's own overlapping quads write none.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        return true;
    }

    private static void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SceneRenderer.End3D();
    }

    private void DrawElement(in UiElement element)
    {
        var sceneObject = element.SceneObject;
        var rect = element.Rect;
        var layout = element.Layout;
        var scale = element.PixelScale;
        if (element.Button is { } button)
        {
            DrawButton(button, element);
            if (button.IsFocused)
            {
                DrawFocusRing(element);
            }
        }
        else if (layout is not null && layout.Background.A > 0.001f)
        {
            DrawRect(rect, layout.Roundness, Faded(layout.Background, element.Alpha));
        }
        if (sceneObject.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
        {
            DrawSlider(slider, rect, layout?.Roundness ?? 1f, scale, element.Alpha);
        }
        if (sceneObject.GetComponent<UiIcon>() is { IsActiveAndEnabled: true } icon)
        {
            IconPainter.Draw(icon, rect, element.Alpha);
        }
        var label = sceneObject.GetComponent<TextLabel>();
        if (label is { IsActiveAndEnabled: true } && label.Text.Length > 0)
        {
            DrawLabel(label, rect, scale, element.Alpha);
        }
    }

    private static void DrawButton(Button button, in UiElement element)
    {
        var rect = element.Rect;
        var layout = element.Layout;
        var roundness = layout is { Roundness: > 0f } ? layout.Roundness : 0.45f;
        var face = button.Color;
        if (face.A <= 0.001f)
        {
            return; // a clear button is a hit area only
        }
        var interactable = button.Interactable && element.Interactable;
        if (!interactable)
        {
            face = face.Lerp(new EngineColor(0.6f, 0.6f, 0.6f, face.A), 0.7f);
        }
        else if (button.IsHighlighted)
        {
            face = ColorConvert.Shade(face, 0.12f);
        }
        // A chunky lip under the face, as a pressable phone-game button; pressing sinks the face onto it.
        var lip = MathF.Max(2f, 12f * element.PixelScale);
        var faceRect = new ScreenRect(rect.X, rect.Y, rect.Width, MathF.Max(0f, rect.Height - lip));
        if (button.IsPressed && interactable)
        {
            faceRect = faceRect with { Y = faceRect.Y + lip * 0.7f };
        }
        DrawRect(rect with { Y = rect.Y + lip * 0.25f, Height = rect.Height - lip * 0.25f }, roundness, Faded(ColorConvert.Shade(face, -0.35f), element.Alpha));
        DrawRect(faceRect, roundness, Faded(face, element.Alpha));
        var gloss = faceRect with { X = faceRect.X + faceRect.Width * 0.04f, Y = faceRect.Y + faceRect.Height * 0.08f, Width = faceRect.Width * 0.92f, Height = faceRect.Height * 0.38f };
        DrawRect(gloss, roundness, Faded(new EngineColor(1f, 1f, 1f, 38f / 255f), element.Alpha));
    }

    // The gamepad's choice: a bright band just outside the button, wide enough to see from the sofa.
    private static void DrawFocusRing(in UiElement element)
    {
        var gap = MathF.Max(3f, 10f * element.PixelScale);
        var thick = MathF.Max(3f, 8f * element.PixelScale);
        var rect = element.Rect;
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        var roundness = element.Layout is { Roundness: > 0f } layout ? layout.Roundness : 0.45f;
        Raylib.DrawRectangleRoundedLinesEx(ring, Math.Clamp(roundness, 0f, 1f), 12, thick, Faded(FocusRingColor, element.Alpha));
    }

    private static void DrawSlider(Slider slider, ScreenRect rect, float roundness, float scale, float alpha)
    {
        var round = roundness > 0f ? roundness : 1f;
        DrawRect(rect, round, Faded(slider.Track, alpha));
        if (slider.Value <= 0f)
        {
            return;
        }
        var pad = MathF.Min(rect.Height * 0.18f, 8f * scale);
        var inner = new ScreenRect(rect.X + pad, rect.Y + pad, MathF.Max(0f, rect.Width - 2 * pad), MathF.Max(0f, rect.Height - 2 * pad));
        var fillWidth = MathF.Max(inner.Height, inner.Width * slider.Value);
        var fill = inner with { Width = MathF.Min(inner.Width, fillWidth) };
        DrawRect(fill, round, Faded(slider.Fill, alpha));
        var shine = fill with { Y = fill.Y + fill.Height * 0.12f, Height = fill.Height * 0.3f, X = fill.X + fill.Height * 0.3f, Width = MathF.Max(0f, fill.Width - fill.Height * 0.6f) };
        DrawRect(shine, 1f, Faded(new EngineColor(1f, 1f, 1f, 70f / 255f), alpha));
    }

    private void DrawLabel(TextLabel label, ScreenRect rect, float scale, float alpha)
    {
        var size = MathF.Max(4f, label.FontSize * scale);
        var measured = _font.Measure(label.Text, size);
        if (rect.Width > 0f && measured.X > rect.Width * 0.96f)
        {
            // Shrink a label that does not fit rather than spill over its box.
            size *= rect.Width * 0.96f / measured.X;
            measured = _font.Measure(label.Text, size);
        }
        var position = new Vector2(
            rect.X + (rect.Width - measured.X) * Math.Clamp(label.Alignment, 0f, 1f),
            rect.Y + (rect.Height - measured.Y) / 2f);
        var color = label.Color.WithAlpha(label.Color.A * alpha);
        var effect = ColorConvert.ToRaylib(label.EffectColor.WithAlpha(label.EffectColor.A * alpha));
        var thickness = MathF.Max(1f, size * Math.Clamp(label.EffectSize, 0f, 0.25f));
        switch (label.Effect)
        {
            case TextEffect.None:
                _font.Draw(label.Text, position, size, ColorConvert.ToRaylib(color));
                break;
            case TextEffect.Outline:
                _font.DrawOutlined(label.Text, position, size, ColorConvert.ToRaylib(color), effect, thickness);
                break;
            case TextEffect.Shadow:
                _font.Draw(label.Text, position + new Vector2(thickness * 0.6f, thickness), size, effect);
                _font.Draw(label.Text, position, size, ColorConvert.ToRaylib(color));
                break;
            default:
                var luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
                var outline = luma > 0.55f ? new Raylib_cs.Color(20, 30, 50, (int)(150 * color.A)) : new Raylib_cs.Color(255, 255, 255, 0);
                _font.DrawOutlined(label.Text, position, size, ColorConvert.ToRaylib(color), outline, thickness);
                break;
        }
    }

    private static Raylib_cs.Color Faded(EngineColor color, float alpha) => ColorConvert.ToRaylib(color.WithAlpha(color.A * alpha));

    private static void DrawRect(ScreenRect rect, float roundness, Raylib_cs.Color color)
    {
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
            Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), 12, color);
        }
    }
}
