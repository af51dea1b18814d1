using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along the transform's +z with +y up and +x to the
/// right of the picture. Its matrices (<see cref="ViewMatrix"/>, <see cref="ProjectionMatrix"/>) are the ones the
/// window draws with; <see cref="WorldToScreenPoint"/> and <see cref="ScreenPointToRay"/> go between world space
/// and screen pixels with the same maths.
/// </summary>
/// <remarks>
/// Screen points are in pixels of <see cref="Screen"/>, origin at the top-left corner, x to the right, y down.
/// World positions are in world units; angles in degrees. The transform's scale does not affect the view.
/// </remarks>
public sealed class Camera : Scenes.SceneComponent
{
    // Every camera that is enabled on an active object of a loaded scene, in the order they were enabled.
    private static readonly List<Camera> s_enabled = new();

    /// <summary>
    /// The main camera: among the cameras enabled on active objects of the loaded scenes (the active scene and
    /// the objects kept across scene loads), the one with the lowest <see cref="Depth"/> of those marked
    /// <see cref="IsMain"/>, or, when none is marked, the lowest <see cref="Depth"/> of all. Between equal depths
    /// the camera enabled first wins. Null when no camera is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in s_enabled)
            {
                if (best is null || camera.IsMain && !best.IsMain || camera.IsMain == best.IsMain && camera.Depth < best.Depth)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>Marks this camera as the scene's main camera (see <see cref="Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>Vertical field of view, in degrees (perspective cameras); the projection keeps it within 1..179.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>True for an orthographic view.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Near clipping distance, in world units in front of the camera.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance, in world units in front of the camera.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Colour the view is cleared with.</summary>
    public Color Background { get; set; } = Color.FromHex("#8FD3F4");

    /// <summary>Cameras are drawn in increasing depth; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// An offset in the camera's own axes (x right, y up, z forward) added to its position for the view only, in
    /// world units: a shake moves the picture without touching the transform that the camera's movers own.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>Where the view is taken from: the transform's position plus <see cref="ViewOffset"/>.</summary>
    public Vector3 EyePosition => ViewOffset == Vector3.Zero
        ? Transform.Position
        : Transform.Position + Vector3.Transform(ViewOffset, Transform.Rotation);

    /// <summary>Width over height of the picture: the screen's, in pixels, so it follows every resize.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World to view space (System.Numerics row vectors: <c>view = world * ViewMatrix</c>); view +z is the camera's forward.</summary>
    public Matrix4x4 ViewMatrix => ViewMath.View(EyePosition, Transform.Rotation);

    /// <summary>
    /// View to OpenGL clip space for the current <see cref="Aspect"/>: perspective with <see cref="FieldOfView"/>
    /// or orthographic with <see cref="OrthographicSize"/>, between <see cref="NearClip"/> and <see cref="FarClip"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? ViewMath.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
        : ViewMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary><see cref="ViewMatrix"/> times <see cref="ProjectionMatrix"/>: world to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Where a world point shows on the screen: x and y in screen pixels (origin top left, y down), z its depth,
    /// the distance in world units in front of the camera along its forward axis. A point behind the camera has a
    /// negative z, and its x and y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewPoint = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(viewPoint, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-7f)
        {
            return new Vector3(Screen.Width / 2f, Screen.Height / 2f, viewPoint.Z);
        }
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX * 0.5f + 0.5f) * Screen.Width, (0.5f - ndcY * 0.5f) * Screen.Height, viewPoint.Z);
    }

    /// <summary>
    /// The world point that shows at screen pixel (x, y) of <paramref name="screen"/> (origin top left, y down) at
    /// depth z, in world units in front of the camera: the inverse of <see cref="WorldToScreenPoint"/>.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewToWorld(ViewPointAt(new Vector2(screen.X, screen.Y), screen.Z));

    /// <summary>
    /// The ray from the camera through screen pixel <paramref name="screen"/> (origin top left, y down), in world
    /// space: it starts on the near clipping plane and runs away from the camera, so every point on it shows at
    /// that pixel. For an orthographic camera every ray runs along the camera's forward axis.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ViewPointAt(screen, NearClip);
        var direction = Orthographic ? Vector3.UnitZ : Vector3.Normalize(ViewPointAt(screen, 1f));
        return new Ray(ViewToWorld(near), Vector3.Normalize(Vector3.Transform(direction, Transform.Rotation)));
    }

    /// <summary>
    /// How many screen pixels one world unit spans, across the view, at <paramref name="depth"/> world units in
    /// front of the camera (the same at every depth for an orthographic camera).
    /// </summary>
    public float ScreenPixelsPerUnit(float depth)
    {
        var pixelsPerViewHeight = ProjectionMatrix.M22 * Screen.Height / 2f;
        return Orthographic ? pixelsPerViewHeight : pixelsPerViewHeight / MathF.Max(depth, 1e-5f);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => s_enabled.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => s_enabled.Remove(this);

    /// <summary>Every camera enabled on an active object of a loaded scene, in the order they were enabled.</summary>
    internal static List<Camera> AllEnabled => s_enabled;

    /// <summary>Forgets every enabled camera (a new runtime starts with none).</summary>
    internal static void ResetAll() => s_enabled.Clear();

    // The point in view space that shows at a screen pixel at the given depth, read off the projection itself so
    // that it inverts exactly what is drawn.
    private Vector3 ViewPointAt(Vector2 screen, float depth)
    {
        var projection = ProjectionMatrix;
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screen.Y / Screen.Height * 2f;
        var x = ndcX / projection.M11;
        var y = ndcY / projection.M22;
        return Orthographic ? new Vector3(x, y, depth) : new Vector3(x * depth, y * depth, depth);
    }

    private Vector3 ViewToWorld(Vector3 viewPoint) => Vector3.Transform(viewPoint, Transform.Rotation) + EyePosition;
}
