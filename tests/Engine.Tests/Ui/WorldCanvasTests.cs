using System.Numerics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;
using static BrickKeep.Engine.Tests.UiTests.UiLayoutPassTests;

namespace BrickKeep.Engine.Tests.UiTests;

/// <summary>
/// A world-space canvas of 400 × 200 canvas pixels at 100 to the unit (4 × 2 world units), with a button over its
/// left half, 10 units in front of a camera at the origin looking along +z.
/// </summary>
public sealed class WorldCanvasTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void LayoutPass_LaysOutAWorldCanvas_InItsOwnPixels_WhateverTheScreen(int width, int height)
    {
        var scene = Build(orthographic: false, canvasTurn: 0f);
        using var host = scene.Host;
        Screen.SetSize(width, height);
        host.Step();

        Assert.Equal(1f, scene.Canvas.ScaleFactor);
        Assert.Equal(new ScreenRect(0, 0, 400, 200), scene.Canvas.ScreenRect);
        AssertRect(new ScreenRect(0, 0, 200, 200), scene.Button.SceneObject.GetComponent<RectLayout>()!.ScreenRect);
    }

    // Canvas pixels to world, for a canvas at (2, 3, 4), 100 pixels to the unit, scaled and turned as given.
    [Theory]
    [InlineData(0f, 1f, 200f, 100f, 2f, 3f, 4f)]      // the centre sits on the object
    [InlineData(0f, 1f, 0f, 0f, 0f, 4f, 4f)]          // top left: left and up
    [InlineData(0f, 1f, 400f, 200f, 4f, 2f, 4f)]      // bottom right
    [InlineData(0f, 2f, 0f, 0f, -2f, 5f, 4f)]         // the object's scale stretches it
    [InlineData(90f, 1f, 0f, 0f, 2f, 4f, 6f)]         // turned 90 degrees about y: canvas +x runs along world -z
    [InlineData(180f, 1f, 0f, 100f, 4f, 3f, 4f)]      // turned round: canvas +x runs along world -x
    public void CanvasToWorld_PlacesCanvasPixels_ThroughTheObjectsTransform(float turnY, float scale, float u, float v, float x, float y, float z)
    {
        UiCanvas canvas = null!;
        using var host = TestScenes.Host(_ =>
        {
            canvas = WorldCanvas(new SceneObject("Canvas"));
            canvas.Transform.Position = new Vector3(2f, 3f, 4f);
            canvas.Transform.EulerAnglesDegrees = new Vector3(0f, turnY, 0f);
            canvas.Transform.LocalScale = new Vector3(scale);
        });

        var world = canvas.CanvasToWorld(new Vector2(u, v));

        Assert.True(Vector3.Distance(new Vector3(x, y, z), world) < 1e-4f, $"canvas ({u}, {v}) is at {world}");
    }

    // A tap where the camera shows canvas pixel (u, 100): the button covers u 0..200.
    [Theory]
    [InlineData(false, 0f, 100f, true)]
    [InlineData(false, 0f, 300f, false)]
    [InlineData(true, 0f, 20f, true)]
    [InlineData(true, 0f, 250f, false)]
    [InlineData(false, 180f, 100f, true)]     // turned round: the button shows on the camera's right
    [InlineData(false, 180f, 300f, false)]
    [InlineData(false, 35f, 180f, true)]      // turned aside: the ray meets the plane off the straight-ahead spot
    [InlineData(false, 35f, 220f, false)]
    public void Router_HitsAWorldCanvasButton_WhereTheCameraShowsIt(bool orthographic, float canvasTurn, float u, bool clicked)
    {
        var scene = Build(orthographic, canvasTurn);
        using var host = scene.Host;
        host.Step();
        var clicks = 0;
        scene.Button.OnClick.AddListener(() => clicks++);

        var screen = scene.Camera.WorldToScreenPoint(scene.Canvas.CanvasToWorld(new Vector2(u, 100f)));
        host.Tap(new Vector2(screen.X, screen.Y));

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(clicked ? 0 : 1, scene.GamePresses.Presses);
    }

    [Fact]
    public void Router_MissesAWorldCanvas_BehindItsCamera_AndHeadlessClickSaysSo()
    {
        var scene = Build(orthographic: false, canvasTurn: 0f);
        using var host = scene.Host;
        scene.Camera.Transform.EulerAnglesDegrees = new Vector3(0f, 180f, 0f);
        host.Step();
        var clicks = 0;
        scene.Button.OnClick.AddListener(() => clicks++);

        // Straight behind the camera, where the canvas would be were it in front.
        host.Tap(new Vector2(Screen.Width * 0.6f, Screen.Height / 2f));

        Assert.Equal(0, clicks);
        var error = Assert.Throws<InvalidOperationException>(() => host.Click(scene.Button));
        Assert.Contains("in front of no camera", error.Message);
    }

    [Fact]
    public void Router_UsesTheCanvasOwnCamera_AndHeadlessClickTapsWhereItShowsTheButton()
    {
        var scene = Build(orthographic: false, canvasTurn: 0f);
        using var host = scene.Host;
        // A second camera, not the main one, is the canvas's own: it looks at the canvas from behind, so it shows
        // the button on its right where the main camera shows it on its left.
        var side = new SceneObject("Back camera").AddComponent<Camera>();
        side.Depth = 5;
        side.Transform.Position = new Vector3(0f, 0f, 20f);
        side.Transform.LookAt(new Vector3(0f, 0f, 10f));
        scene.Canvas.WorldCamera = side;
        host.Step();
        var clicks = 0;
        scene.Button.OnClick.AddListener(() => clicks++);

        Assert.Same(scene.Camera, Camera.Main);
        Assert.Same(side, scene.Canvas.ViewCamera);
        host.Click(scene.Button);
        Assert.Equal(1, clicks);

        // Where the main camera shows the button, the canvas's camera shows its other half.
        var throughMain = scene.Camera.WorldToScreenPoint(new Vector3(-1f, 0f, 10f));
        host.Tap(new Vector2(throughMain.X, throughMain.Y));
        Assert.Equal(1, clicks);

        side.Enabled = false;
        Assert.Same(scene.Camera, scene.Canvas.ViewCamera);
    }

    private static UiCanvas WorldCanvas(SceneObject root)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.RenderMode = UiRenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(400f, 200f);
        canvas.PixelsPerUnit = 100f;
        return canvas;
    }

    private static WorldScene Build(bool orthographic, float canvasTurn)
    {
        Camera camera = null!;
        UiCanvas canvas = null!;
        Button button = null!;
        GamePointer presses = null!;
        var host = TestScenes.Host(_ =>
        {
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.OrthographicSize = 3f;
            canvas = WorldCanvas(new SceneObject("Canvas"));
            canvas.Transform.Position = new Vector3(0f, 0f, 10f);
            canvas.Transform.EulerAnglesDegrees = new Vector3(0f, canvasTurn, 0f);
            var rect = Rect(canvas.SceneObject, "Button", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            button = rect.SceneObject.AddComponent<Button>();
            presses = new SceneObject("Game").AddComponent<GamePointer>();
        });
        return new WorldScene(host, camera, canvas, button, presses);
    }

    private sealed record WorldScene(Hosting.HeadlessHost Host, Camera Camera, UiCanvas Canvas, Button Button, GamePointer GamePresses);

    /// <summary>Counts the presses the game sees.</summary>
    private sealed class GamePointer : SceneComponent
    {
        public int Presses { get; private set; }

        protected override void OnUpdate()
        {
            if (Input.PointerPressed)
            {
                Presses++;
            }
        }
    }
}
