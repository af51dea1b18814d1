using System.Numerics;

namespace BrickKeep.Engine.Ui;

/// <summary>The runtime's UI: the layout pass (frame step 7) and the pointer router (frame step 2) that reads its result.</summary>
public sealed class UiSystem
{
    internal UiSystem()
    {
        Layout = new UiLayoutPass();
        Pointer = new UiPointerRouter(Layout);
    }

    /// <summary>Resolves the canvases' rectangles each frame.</summary>
    public UiLayoutPass Layout { get; }

    /// <summary>Shares the pointer between the UI and the game each frame.</summary>
    public UiPointerRouter Pointer { get; }

    /// <summary>
    /// The screen point (pixels, origin top left) a tap must land on to press <paramref name="button"/>: the centre
    /// of its rectangle as the last frame laid it out, or, on a world-space canvas, where the canvas's camera shows
    /// that centre. Scripted players and tests tap here, as a player's finger would.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The button was not laid out in the last frame (it is inactive, disabled, destroyed or under no active canvas),
    /// it does not take clicks, it is invisible, its world-space canvas is in front of no camera, or another button
    /// covers its centre.
    /// </exception>
    public Vector2 ClickPoint(Button button) =>
        Problem(button, out var centre) is { } problem ? throw new InvalidOperationException(problem) : centre;

    /// <summary>
    /// <see cref="ClickPoint"/> without the exception, for a scripted player that looks every frame: false, with
    /// <paramref name="point"/> left at zero, while the button cannot be pressed (still fading in, not laid out yet,
    /// covered).
    /// </summary>
    public bool TryClickPoint(Button button, out Vector2 point)
    {
        if (Problem(button, out point) is null)
        {
            return true;
        }
        point = Vector2.Zero;
        return false;
    }

    // Why a tap cannot press the button now, or null with the point it must land on.
    private string? Problem(Button button, out Vector2 centre)
    {
        centre = Vector2.Zero;
        var layout = Layout;
        var index = button.SceneObject is { } owner ? layout.IndexOf(owner) : -1;
        if (index < 0 || layout.Elements[index].Button != button)
        {
            return $"Cannot click the button '{NameOf(button)}': it has no laid-out rect (inactive, disabled, destroyed, under no active canvas, or no frame has run since it appeared).";
        }
        var element = layout.Elements[index];
        if (!button.Interactable || !element.Interactable)
        {
            return $"Cannot click the button '{NameOf(button)}': it is not interactable.";
        }
        if (element.Alpha <= 0f || element.Rect.Width <= 0f || element.Rect.Height <= 0f)
        {
            return $"Cannot click the button '{NameOf(button)}': it is not visible (alpha {element.Alpha}, rect {element.Rect}).";
        }
        if (!element.BlocksPointer)
        {
            return $"Cannot click the button '{NameOf(button)}': its group lets the pointer through.";
        }
        centre = new Vector2(element.Rect.X + element.Rect.Width / 2f, element.Rect.Y + element.Rect.Height / 2f);
        if (element.Canvas.RenderMode == UiRenderMode.WorldSpace)
        {
            // A world-space canvas's rect is in canvas pixels: the tap goes where its camera shows the centre.
            var seen = element.Canvas.ViewCamera?.WorldToScreenPoint(element.Canvas.CanvasToWorld(centre));
            if (seen is not { Z: > 0f } screen)
            {
                return $"Cannot click the button '{NameOf(button)}': its world-space canvas is in front of no camera.";
            }
            centre = new Vector2(screen.X, screen.Y);
        }
        var top = Pointer.TopmostAt(centre);
        if (top != index)
        {
            return $"Cannot click the button '{NameOf(button)}': '{layout.Elements[top].SceneObject.Name}' covers its centre {centre}.";
        }
        return null;
    }

    private static string NameOf(Button button) => button.SceneObject?.Name ?? "(no object)";
}
