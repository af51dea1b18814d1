using System.Numerics;

namespace BrickKeep.Engine.Rendering;

/// <summary>
/// Camera matrices for the game's axes (+x right, +y up, +z forward, the camera looking along its +z) in
/// System.Numerics' row-vector convention (<c>clip = point * view * projection</c>). <see cref="Camera"/> builds
/// its matrices here, and the window draws with exactly those; the sun's shadow view uses the same helpers.
/// </summary>
/// <remarks>
/// The view space keeps the game's left-handed axes and the projections map +z forward straight to OpenGL's
/// clip depth (-1 on the near plane, +1 on the far plane), so nothing is mirrored: +x lands on the screen's right.
/// Because no axis is flipped, a triangle wound clockwise around its outward normal (seen from outside, with the
/// right-hand rule) shows counter-clockwise on the screen, which is what OpenGL keeps as a front face; the window's
/// built-in meshes are wound that way.
/// </remarks>
public static class ViewMath
{
    /// <summary>The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>A perspective projection to OpenGL clip space; <paramref name="fieldOfViewDegrees"/> is vertical.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        var ys = 1f / MathF.Tan(fov / 2f);
        var xs = ys / MathF.Max(aspect, 1e-4f);
        var depth = far - near;
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>An orthographic projection to OpenGL clip space; <paramref name="halfHeight"/> is half the view's height in world units.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var h = MathF.Max(halfHeight, 1e-4f);
        var w = h * MathF.Max(aspect, 1e-4f);
        var depth = far - near;
        return new Matrix4x4(
            1f / w, 0, 0, 0,
            0, 1f / h, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top left). False when the point is behind the camera or
    /// outside the depth range.
    /// </summary>
    public static bool WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, float screenWidth, float screenHeight, out Vector2 screen, out float depth) =>
        WorldToScreen(world, viewProjection, screenWidth, screenHeight, out screen, out depth, out _);

    /// <summary>
    /// As <see cref="WorldToScreen(Vector3, in Matrix4x4, float, float, out Vector2, out float)"/>, and also the
    /// value the depth buffer holds for the point (0 on the near plane, 1 on the far plane).
    /// </summary>
    public static bool WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, float screenWidth, float screenHeight,
        out Vector2 screen, out float depth, out float bufferDepth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        depth = clip.W;
        if (clip.W <= 1e-5f)
        {
            screen = default;
            bufferDepth = 1f;
            return false;
        }
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        screen = new Vector2((ndc.X * 0.5f + 0.5f) * screenWidth, (0.5f - ndc.Y * 0.5f) * screenHeight);
        bufferDepth = ndc.Z * 0.5f + 0.5f;
        return ndc.Z is >= -1f and <= 1f;
    }
}
