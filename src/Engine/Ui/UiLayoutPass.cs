using System.Numerics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Resolves every rectangle of the enabled canvases to screen pixels (a world-space canvas's to its own canvas
/// pixels, which <see cref="UiCanvas.CanvasToWorld"/> places in the world), once per frame at step 7 (after tweens), and
/// keeps the result as a flat list in draw order: canvases by <see cref="UiCanvas.SortOrder"/>, each tree parents
/// before children. The renderer draws the list; the pointer router hit-tests it in the next frame's input step.
/// Allocates nothing in steady state.
/// </summary>
public sealed class UiLayoutPass
{
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiElement> _elements = new(256);
    private int _pass;

    /// <summary>The enabled canvases in draw order, as of the last pass.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Every laid-out object of the last pass, in draw order (the last is on top).</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The screen size the last pass laid out for, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The index in <see cref="Elements"/> of <paramref name="sceneObject"/>'s element, or -1 when the last pass did not lay it out.</summary>
    public int IndexOf(SceneObject sceneObject)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i].SceneObject == sceneObject)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Lays out every enabled canvas on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Run(int width, int height)
    {
        _pass++;
        _elements.Clear();
        ScreenSize = new Vector2(width, height);
        SortCanvases();
        var screen = new ScreenRect(0, 0, width, height);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject is not { } root)
            {
                continue;
            }
            // A world-space canvas is laid out in its own pixels, whatever the screen.
            var world = canvas.RenderMode == UiRenderMode.WorldSpace;
            var scale = world ? 1f : canvas.ScaleFor(width, height);
            var area = world ? new ScreenRect(0, 0, canvas.ReferenceResolution.X, canvas.ReferenceResolution.Y) : screen;
            canvas.ScaleFactor = scale;
            canvas.ScreenRect = area;
            Visit(canvas, root, area, new Vector2(scale), 1f, true, true);
        }
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    private void Visit(UiCanvas canvas, SceneObject sceneObject, ScreenRect parent, Vector2 pixelScale, float alpha, bool interactable, bool blocks)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        var rect = parent;
        var layout = sceneObject.GetComponent<RectLayout>();
        if (layout is { IsActiveAndEnabled: true })
        {
            rect = RectLayout.ScaleAboutCentre(layout.Resolve(parent, pixelScale), layout.Scale);
            pixelScale *= new Vector2(MathF.Abs(layout.Scale.X), MathF.Abs(layout.Scale.Y));
            layout.ScreenRect = rect;
            layout.PixelScale = pixelScale.Y;
            layout.LaidOutFrame = _pass;
        }
        else
        {
            layout = null;
        }
        if (sceneObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        var button = sceneObject.GetComponent<Button>();
        _elements.Add(new UiElement(sceneObject, canvas, rect, pixelScale.Y, alpha, interactable, blocks)
        {
            Layout = layout,
            Button = button is { IsActiveAndEnabled: true } ? button : null,
        });
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A canvas inside another is laid out as a canvas of its own, in its own order.
            if (child.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true })
            {
                continue;
            }
            Visit(canvas, child, rect, pixelScale, alpha, interactable, blocks);
        }
    }

    // Insertion sort: stable (equal orders keep the order they were enabled in) and allocation-free.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }
}
