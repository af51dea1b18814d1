using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A clickable rectangle: a press on it belongs to the UI, and releasing over it clicks it (the pointer router does
/// both in the input step, frame step 2).
/// </summary>
public sealed class Button : Scenes.SceneComponent, IUiDrawable
{
    private static readonly Rendering.Color Gloss = new(1f, 1f, 1f, 38f / 255f);

    // The focus ring's gold, as the level map's chosen tile has.
    private static readonly Rendering.Color FocusRingColor = Rendering.Color.FromHex("#FFD84A");

    /// <summary>Raised when the button is clicked.</summary>
    public GameEvent OnClick { get; private set; } = new();

    /// <summary>When false the button ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is over the button and it takes clicks (set by the pointer router).</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>True while the gamepad's D-pad has the button chosen (set by the pointer router; drawn with a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True while the button holds a press and the pointer is over it (set by the pointer router; drawn sunk).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// When true the button clicks the moment it is pressed and lets the press through: the game sees the press and
    /// the finger held from that frame on (a "press to start" cover whose press goes on to play).
    /// </summary>
    public bool ClicksOnPress { get; set; }

    /// <summary>Button colour; a clear button draws nothing and is a hit area only (a "tap anywhere" cover).</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.FromHex("#3CB371");

    /// <summary>
    /// Keys that click the button when pressed (Enter for a window's main button, say): the pointer router clicks the
    /// topmost visible button that takes clicks among those laid out in the last frame with the key, in frame step 2.
    /// </summary>
    public IReadOnlyList<Platform.Key> Shortcuts { get; set; } = [];

    /// <summary>Clicks the button, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Raise();
        }
    }

    /// <inheritdoc />
    public int DrawOrder => 0;

    /// <summary>
    /// Draws the face in place of the rectangle's background: greyed when it takes no clicks, lit under the pointer,
    /// on a chunky lip that a press sinks it onto; then, while the gamepad has it chosen, a ring round it.
    /// </summary>
    public void Draw(IUiPainter painter, in UiElement element)
    {
        DrawFace(painter, element);
        if (IsFocused)
        {
            DrawFocusRing(painter, element);
        }
    }

    // The gamepad's choice: a bright band just outside the button, wide enough to see from the sofa.
    private static void DrawFocusRing(IUiPainter painter, in UiElement element)
    {
        var gap = MathF.Max(3f, 10f * element.PixelScale);
        var thick = MathF.Max(3f, 8f * element.PixelScale);
        var rect = element.Rect;
        var ring = new Platform.ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        var roundness = element.Layout is { Roundness: > 0f } layout ? layout.Roundness : 0.45f;
        painter.RectOutline(ring, roundness, thick, FocusRingColor.Faded(element.Alpha));
    }

    private void DrawFace(IUiPainter painter, in UiElement element)
    {
        var rect = element.Rect;
        var layout = element.Layout;
        var roundness = layout is { Roundness: > 0f } ? layout.Roundness : 0.45f;
        var face = Color;
        if (face.A <= 0.001f)
        {
            return; // a clear button is a hit area only
        }
        var interactable = Interactable && element.Interactable;
        if (!interactable)
        {
            face = face.Lerp(new Rendering.Color(0.6f, 0.6f, 0.6f, face.A), 0.7f);
        }
        else if (IsHighlighted)
        {
            face = face.Shaded(0.12f);
        }
        // A chunky lip under the face, as a pressable phone-game button; pressing sinks the face onto it.
        var lip = MathF.Max(2f, 12f * element.PixelScale);
        var faceRect = new Platform.ScreenRect(rect.X, rect.Y, rect.Width, MathF.Max(0f, rect.Height - lip));
        if (IsPressed && interactable)
        {
            faceRect = faceRect with { Y = faceRect.Y + lip * 0.7f };
        }
        var alpha = element.Alpha;
        painter.Rect(rect with { Y = rect.Y + lip * 0.25f, Height = rect.Height - lip * 0.25f }, roundness, face.Shaded(-0.35f).Faded(alpha));
        painter.Rect(faceRect, roundness, face.Faded(alpha));
        var gloss = faceRect with { X = faceRect.X + faceRect.Width * 0.04f, Y = faceRect.Y + faceRect.Height * 0.08f, Width = faceRect.Width * 0.92f, Height = faceRect.Height * 0.38f };
        painter.Rect(gloss, roundness, Gloss.Faded(alpha));
    }
}
