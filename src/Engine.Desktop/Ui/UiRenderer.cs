using System.Numerics;
using BrickKeep.Engine.Desktop.Input;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Desktop.Text;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;
using Raylib_cs;
using EngineColor = BrickKeep.Engine.Rendering.Color;

namespace BrickKeep.Engine.Desktop.Ui;

/// <summary>
/// Draws the UI canvases over the scene: layout rectangles resolved against their parents (a canvas against the
/// screen, reference pixels scaled by the screen's width over the canvas's reference width), backgrounds,
/// sliders, buttons and text labels. Buttons light up under the pointer and click when the pointer is released
/// over the button it went down on; such a press belongs to the UI, so the game does not see it.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GameFont _font;
    private Vector2 _pointer;
    private bool _pointerDown;

    public UiRenderer(GameFont font) => _font = font;

    /// <summary>The buttons' side of the pointer, for the window's input.</summary>
    public ButtonPointer Buttons { get; } = new();

    public void Draw(SceneCollector scene, int width, int height, Vector2 pointer, bool pointerDown)
    {
        _pointer = pointer;
        _pointerDown = pointerDown;
        var screen = new ScreenRect(0, 0, width, height);
        foreach (var canvas in scene.Canvases)
        {
            var scale = width / MathF.Max(1f, canvas.ReferenceWidth);
            Visit(canvas.SceneObject, screen, scale);
        }
        Buttons.EndFrame();

        // Clicks run after the walk: a click may open windows or load a scene.
        Buttons.RunPendingClick();
    }

    private void Visit(SceneObject sceneObject, ScreenRect parent, float scale)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        var rect = parent;
        var layout = sceneObject.GetComponent<RectLayout>();
        if (layout is { IsActiveAndEnabled: true })
        {
            rect = layout.Resolve(parent, scale);
        }
        var button = sceneObject.GetComponent<Button>();
        var slider = sceneObject.GetComponent<Slider>();
        if (button is { IsActiveAndEnabled: true })
        {
            DrawButton(button, rect, layout, scale);
        }
        else if (layout is { IsActiveAndEnabled: true } && layout.Background.A > 0.001f)
        {
            DrawRect(rect, layout.Roundness, ColorConvert.ToRaylib(layout.Background));
        }
        if (slider is { IsActiveAndEnabled: true })
        {
            DrawSlider(slider, rect, layout?.Roundness ?? 1f, scale);
        }
        var label = sceneObject.GetComponent<TextLabel>();
        if (label is { IsActiveAndEnabled: true } && label.Text.Length > 0)
        {
            DrawLabel(label, rect, scale);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, rect, scale);
        }
    }

    private void DrawButton(Button button, ScreenRect rect, RectLayout? layout, float scale)
    {
        Buttons.Add(rect, button);
        var hovered = rect.Contains(_pointer.X, _pointer.Y);
        button.IsHighlighted = hovered && button.Interactable;
        var pressed = Buttons.Pressed == button && hovered && _pointerDown;
        var roundness = layout is { Roundness: > 0f } ? layout.Roundness : 0.45f;
        var face = button.Color;
        if (!button.Interactable)
        {
            face = face.Lerp(new EngineColor(0.6f, 0.6f, 0.6f, face.A), 0.7f);
        }
        else if (button.IsHighlighted)
        {
            face = ColorConvert.Shade(face, 0.12f);
        }
        // A chunky lip under the face, as a pressable phone-game button; pressing sinks the face onto it.
        var lip = MathF.Max(2f, 6f * scale);
        var faceRect = new ScreenRect(rect.X, rect.Y, rect.Width, MathF.Max(0f, rect.Height - lip));
        if (pressed)
        {
            faceRect = faceRect with { Y = faceRect.Y + lip * 0.7f };
        }
        DrawRect(rect with { Y = rect.Y + lip * 0.25f, Height = rect.Height - lip * 0.25f }, roundness, ColorConvert.ToRaylib(ColorConvert.Shade(face, -0.35f)));
        DrawRect(faceRect, roundness, ColorConvert.ToRaylib(face));
        var gloss = faceRect with { X = faceRect.X + faceRect.Width * 0.04f, Y = faceRect.Y + faceRect.Height * 0.08f, Width = faceRect.Width * 0.92f, Height = faceRect.Height * 0.38f };
        DrawRect(gloss, roundness, new Raylib_cs.Color(255, 255, 255, 38));
    }

    private static void DrawSlider(Slider slider, ScreenRect rect, float roundness, float scale)
    {
        var round = roundness > 0f ? roundness : 1f;
        DrawRect(rect, round, ColorConvert.ToRaylib(slider.Track));
        if (slider.Value <= 0f)
        {
            return;
        }
        var pad = MathF.Min(rect.Height * 0.18f, 4f * scale);
        var inner = new ScreenRect(rect.X + pad, rect.Y + pad, MathF.Max(0f, rect.Width - 2 * pad), MathF.Max(0f, rect.Height - 2 * pad));
        var fillWidth = MathF.Max(inner.Height, inner.Width * slider.Value);
        var fill = inner with { Width = MathF.Min(inner.Width, fillWidth) };
        DrawRect(fill, round, ColorConvert.ToRaylib(slider.Fill));
        var shine = fill with { Y = fill.Y + fill.Height * 0.12f, Height = fill.Height * 0.3f, X = fill.X + fill.Height * 0.3f, Width = MathF.Max(0f, fill.Width - fill.Height * 0.6f) };
        DrawRect(shine, 1f, new Raylib_cs.Color(255, 255, 255, 70));
    }

    private void DrawLabel(TextLabel label, ScreenRect rect, float scale)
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
        var color = label.Color;
        var luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
        var outline = luma > 0.55f ? new Raylib_cs.Color(20, 30, 50, (int)(150 * color.A)) : new Raylib_cs.Color(255, 255, 255, 0);
        _font.DrawOutlined(label.Text, position, size, ColorConvert.ToRaylib(color), outline, MathF.Max(1f, size * 0.06f));
    }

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
