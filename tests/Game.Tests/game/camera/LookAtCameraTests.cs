/*
 * Checks that LookAtCamera turns a world-space canvas to its camera without mirroring it. Each
 * case puts the camera in a different place, runs one frame and then judges the canvas twice: by
 * its forward axis, and by projecting points on its edges to the screen.
 */
namespace BrickKeep.Game.Tests.GameTests.CameraTests;

public class LookAtCameraTests
{
    [Theory]
    [InlineData(0f, 2f, -10f)]  // in front
    [InlineData(0f, 2f, 10f)]   // behind the canvas's authored facing
    [InlineData(9f, 6f, 3f)]    // off to the side and above
    [InlineData(-7f, 1f, -2f)]
    public void Canvas_TurnsToItsCamera_AndReadsTheRightWayRound(float x, float y, float z)
    {
        UiCanvas? canvas = null;
        using var scene = CameraScene.Create(build: () =>
        {
            var sign = new SceneObject("Sign");
            sign.Transform.Position = new Vector3(0f, 2f, 0f);
            canvas = sign.AddComponent<UiCanvas>();
            canvas.RenderMode = UiRenderMode.WorldSpace;
            canvas.ReferenceResolution = new Vector2(400f, 100f);
            canvas.WorldCamera = Camera.Main;
            sign.AddComponent<LookAtCamera>();
        });
        var camera = scene.Camera.Transform;
        camera.Position = new Vector3(x, y, z);
        // The camera has to face the canvas, or the edge points projected below could lie behind
        // it and their order on screen would mean nothing.
        camera.LookAt(canvas!.Transform.Position);
        scene.Host.Step();

        // Forward must point away from the camera: with the camera at (0, 2, 10) it becomes (0, 0,
        // -1), a half turn from an unrotated canvas.
        var away = Vector3.Normalize(canvas.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(away, canvas.Transform.Forward) > 0.9999f);
        // The canvas's left edge shows left of its right edge, and its top above its bottom.
        var left = scene.Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(0f, 50f)));
        var right = scene.Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(400f, 50f)));
        var top = scene.Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(200f, 0f)));
        var bottom = scene.Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(200f, 100f)));
        Assert.True(left.X < right.X, $"mirrored: left {left.X}, right {right.X}");
        // Screen Y grows downwards here, so the top edge must have the smaller value.
        Assert.True(top.Y < bottom.Y, $"upside down: top {top.Y}, bottom {bottom.Y}");
    }
}
