using System.Numerics;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A canvas in world space (<see cref="UiRenderMode.WorldSpace"/>): its rectangles are laid out in canvas pixels
/// over <see cref="ReferenceResolution"/> (origin top left, y down, one canvas pixel per reference pixel), centred
/// on the canvas object and lying in its transform's x-y plane, <see cref="PixelsPerUnit"/> canvas pixels to a world
/// unit before the transform's own scale. Canvas +x runs along the transform's +x, canvas down along its -y; the
/// canvas reads the right way round to a camera looking along the transform's +z (one turned like the canvas).
/// It is drawn through <see cref="ViewCamera"/> only, and the pointer reaches its buttons through that camera's
/// <see cref="Camera.ScreenPointToRay"/>.
/// </summary>
public sealed partial class UiCanvas
{
    private float _pixelsPerUnit = 100f;

    /// <summary>
    /// The camera a world-space canvas is drawn through and hit-tested with; null (the default) uses
    /// <see cref="Camera.Main"/> of the moment. Screen overlays ignore it.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvas pixels per world unit of a world-space canvas (100 by default; kept above zero).</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = float.IsFinite(value) && value > 1e-4f ? value : _pixelsPerUnit;
    }

    /// <summary>The camera a world-space canvas is seen through now: <see cref="WorldCamera"/> if alive and enabled, else the main camera.</summary>
    public Camera? ViewCamera => WorldCamera is { IsDestroyed: false, IsActiveAndEnabled: true } camera ? camera : Camera.Main;

    /// <summary>
    /// Canvas pixels to world space (System.Numerics row vectors: <c>world = (x, y, 0) * CanvasToWorldMatrix</c>),
    /// through the canvas object's transform.
    /// </summary>
    public Matrix4x4 CanvasToWorldMatrix =>
        Matrix4x4.CreateTranslation(-ReferenceResolution.X / 2f, -ReferenceResolution.Y / 2f, 0f)
        * Matrix4x4.CreateScale(1f / _pixelsPerUnit, -1f / _pixelsPerUnit, 1f)
        * Transform.WorldMatrix;

    /// <summary>The world position of a point in canvas pixels (origin top left, y down) of a world-space canvas.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Vector3.Transform(new Vector3(canvasPoint, 0f), CanvasToWorldMatrix);

    /// <summary>
    /// Where the ray through screen pixel <paramref name="screenPoint"/> (origin top left) of <see cref="ViewCamera"/>
    /// meets the canvas's plane, in canvas pixels; false when there is no camera, the ray runs along the plane, or the
    /// plane is behind the camera. The point may lie outside the canvas.
    /// </summary>
    public bool TryScreenToCanvasPoint(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        if (ViewCamera is not { } camera)
        {
            return false;
        }
        var toWorld = CanvasToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toCanvas))
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        // Into canvas space, where the canvas is the plane z = 0.
        var origin = Vector3.Transform(ray.Origin, toCanvas);
        var direction = Vector3.TransformNormal(ray.Direction, toCanvas);
        if (MathF.Abs(direction.Z) < 1e-7f)
        {
            return false;
        }
        var t = -origin.Z / direction.Z;
        if (t < 0f)
        {
            return false;
        }
        var hit = origin + direction * t;
        canvasPoint = new Vector2(hit.X, hit.Y);
        return true;
    }
}
