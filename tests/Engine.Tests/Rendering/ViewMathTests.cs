/*
 * Pins down the conventions of the view and projection maths: screen origin at the top left,
 * forward along +z, clip depth from -1 to 1. The screen tests combine a view and a projection and
 * send world points through WorldToScreen, while the perspective test transforms points by the
 * projection alone. The depth test ties the two together by comparing WorldToScreen's depth with
 * the matrix result.
 */
using System.Numerics;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.RenderingTests;

public sealed class ViewMathTests
{
    private const float Width = 540f;
    private const float Height = 960f;

    private static Matrix4x4 ViewProjection(Vector3 eye, Vector3 target, bool orthographic = false)
    {
        var view = ViewMath.View(eye, Transform.LookRotation(target - eye, Vector3.UnitY));
        var projection = orthographic
            ? ViewMath.Orthographic(5f, Width / Height, 0.1f, 100f)
            : ViewMath.Perspective(60f, Width / Height, 0.1f, 100f);
        // System.Numerics treats vectors as rows, so the view has to stand to the left of the
        // projection.
        return view * projection;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreen_PutsPlusXRightAndPlusYUp_ForCameraBehindTheOrigin(bool orthographic)
    {
        var vp = ViewProjection(new Vector3(0f, 5f, -10f), Vector3.Zero, orthographic);

        Assert.True(ViewMath.WorldToScreen(Vector3.Zero, vp, Width, Height, out var centre, out _));
        Assert.True(ViewMath.WorldToScreen(Vector3.UnitX, vp, Width, Height, out var right, out _));
        Assert.True(ViewMath.WorldToScreen(Vector3.UnitY, vp, Width, Height, out var up, out _));

        Assert.Equal(Width / 2f, centre.X, 2);
        Assert.Equal(Height / 2f, centre.Y, 2);
        // The 10-pixel margin keeps a rounding difference from passing for a direction.
        Assert.True(right.X > centre.X + 10f, $"+x drawn at {right.X}, centre at {centre.X}");
        Assert.True(up.Y < centre.Y - 10f, $"+y drawn at {up.Y}, centre at {centre.Y} (screen y grows downwards)");
    }

    [Fact]
    public void WorldToScreen_RejectsPoints_BehindTheCamera()
    {
        var vp = ViewProjection(new Vector3(0f, 5f, -10f), Vector3.Zero);

        // The point lies about 8.9 units behind the eye along the view direction. Its clip W is
        // negative, and dividing by it would mirror the point onto the screen.
        Assert.False(ViewMath.WorldToScreen(new Vector3(0f, 5f, -20f), vp, Width, Height, out _, out _));
    }

    [Fact]
    public void Perspective_MapsNearAndFarPlanes_ToOpenGlDepthRange()
    {
        var p = ViewMath.Perspective(60f, 1f, 0.5f, 50f);

        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, 50f, 1f), p);

        // Only after the division by W are these depths comparable with the -1 to 1 range.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void WorldToScreen_GivesTheDepthBufferValue_ThatTheProjectionWrites()
    {
        // Labels are depth-tested at this value, so it must be what the 3D pass wrote for the same point.
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var vp = view * ViewMath.Perspective(60f, Width / Height, 0.5f, 50f);

        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 0.5f), vp, Width, Height, out _, out _, out var near));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 5f), vp, Width, Height, out _, out _, out var nearer));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 10f), vp, Width, Height, out _, out _, out var farther));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 50f), vp, Width, Height, out _, out _, out var far));

        Assert.Equal(0f, near, 4);
        Assert.Equal(1f, far, 4);
        // Depth is not linear in distance: with planes at 0.5 and 50, a point at 5 gets about
        // 0.909 and one at 10 about 0.960.
        Assert.InRange(nearer, near, farther);
        var clip = Vector4.Transform(new Vector4(0f, 0f, 10f, 1f), vp);
        Assert.Equal(clip.Z / clip.W * 0.5f + 0.5f, farther, 5);
    }
}
