/*
 * Boots the game's scene 1 headless, sets a screen size, and compares the health bar's rectangles
 * with the screen areas of the cannon and the castle. `ScreenBounds` projects mesh corners to get
 * those areas, and `Overlap` does the comparing. xUnit builds the class anew for each size, so
 * every case starts from a fresh boot. The screen size and the `Instance` properties are static,
 * shared state, and the size must be set before the camera matrix is read.
 */
using System.Numerics;
using BrickKeep.Content;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Tests.UiTests;

/// <summary>The cannon's health bar, laid out on screens of several shapes, against where the level draws the cannon and the castle.</summary>
[Collection(InProcessEngine.Name)]
public sealed class HealthBarLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(new RuntimeOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });

    public HealthBarLayoutTests()
    {
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = false });
        _host.Boot(1);
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(600, 800)]
    [InlineData(1280, 720)]
    public void HealthBar_StaysClearOfTheCannonAndTheCastle_OnScreen(int width, int height)
    {
        var canvas = _host.Find<UiCanvas>()!;
        var camera = _host.Find<Camera>()!;
        Screen.SetSize(width, height);
        var viewProjection = camera.ViewProjectionMatrix;
        var cannon = ScreenBounds(Cannon.Instance!.SceneObject, viewProjection, width, height);
        var castle = ScreenBounds(Castle.Instance!.SceneObject, viewProjection, width, height);

        Screen.SetSize(width, height);
        // The step runs at the new size before any rectangle is read, so the layout is checked as
        // it stands after a frame on this screen.
        _host.Step();
        foreach (var name in new[] { "HealthFrame", "HealthCaption" })
        {
            var rect = canvas.SceneObject.FindChild("Gauges")!.FindChild(name)!.GetComponent<RectLayout>()!.ScreenRect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{name} at {rect} leaves the screen");
            Assert.False(Overlap(rect, cannon), $"{name} at {rect} covers the cannon at {cannon}");
            Assert.False(Overlap(rect, castle), $"{name} at {rect} covers the castle at {castle}");
        }
    }

    // The on-screen rectangle round every mesh under the object, hidden ones included (the castle's bricks wait hidden).
    private static ScreenRect ScreenBounds(SceneObject root, Matrix4x4 viewProjection, float width, float height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the number choose the side on x, y and z: corner 5 is
                // binary 101, giving (0.5, -0.5, 0.5). Counting from 0 to 7 visits each corner of
                // the box once.
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var world = Vector3.Transform(renderer.Center + sign * renderer.Size, renderer.Transform.WorldMatrix);
                // Corners for which the projection returns false are left out of the bounds.
                if (ViewMath.WorldToScreen(world, viewProjection, width, height, out var point, out _))
                {
                    min = Vector2.Min(min, point);
                    max = Vector2.Max(max, point);
                }
            }
        }
        // If no corner was taken, min is still the largest float and max the smallest, so this
        // fails instead of passing on a meaningless rectangle.
        Assert.True(min.X <= max.X, $"nothing of {root.Name} is in view");
        // The cannon's log feed runs on under the camera, so its corners project far off the screen: keep what shows.
        min = Vector2.Max(min, Vector2.Zero);
        // On a screen 540 wide, bounds from -300 to 900 become 0 to 540.
        max = Vector2.Min(max, new Vector2(width, height));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 is clear of one starting at 100.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
