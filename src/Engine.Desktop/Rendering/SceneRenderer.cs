using System.Numerics;
using BrickKeep.Engine.Desktop.Text;
using BrickKeep.Engine.Rendering;
using Raylib_cs;
using EngineCamera = BrickKeep.Engine.Rendering.Camera;
using EngineColor = BrickKeep.Engine.Rendering.Color;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the sun's shadow map, a sky gradient in the first camera's background, every
/// active camera's view of the mesh renderers lit by the sun and the live particles, then the world labels seen by
/// <see cref="EngineCamera.Main"/> as outlined text, hidden by whatever stands in front of them. Each camera draws
/// with its own <see cref="EngineCamera.ViewMatrix"/> and <see cref="EngineCamera.ProjectionMatrix"/>.
/// Cameras after the first (by depth) draw over its picture and share its depth buffer (the game has one camera).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The haze thickens with the square of the distance: a few percent over the lane, half at about 185 units,
    // all it ever takes (85 %) from about 300.
    private const float HazeDensity = 0.0045f;
    private static readonly EngineColor s_noCameraSky = EngineColor.FromHex("#1E2A3A");
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly MeshBatcher _batcher = new();
    private readonly GameFont _font;
    private readonly ShadowMap? _shadows;
    private PlacedLabel[] _placedLabels = new PlacedLabel[16];

    public SceneRenderer(GameFont font)
    {
        _font = font;
        try
        {
            _shadows = new ShadowMap();
        }
        catch (InvalidOperationException e)
        {
            Platform.ConsoleLog.Warning($"Shadows are off: {e.Message}");
        }
    }

    /// <summary>The last frame's meshes as they were batched and drawn.</summary>
    internal MeshBatcher Batcher => _batcher;

    /// <summary>Draw calls of the last frame's meshes (all cameras).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The main camera's view-projection of the last frame (System.Numerics convention); world labels are placed with it.</summary>
    public Matrix4x4 MainViewProjection { get; private set; } = Matrix4x4.Identity;

    public void Draw(SceneCollector scene, int width, int height)
    {
        DrawCalls = 0;
        if (scene.Cameras.Count == 0)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(s_noCameraSky));
            return;
        }
        var main = EngineCamera.Main ?? scene.Cameras[0];
        _batcher.Fill(scene);

        var sunDirection = SetLight(scene.Light);
        DrawShadows(sunDirection);
        var haze = DrawSky(main, scene.Cameras[0].Background, width, height);
        MainViewProjection = main.ViewProjectionMatrix;
        for (var i = 0; i < scene.Cameras.Count; i++)
        {
            var camera = scene.Cameras[i];
            var view = camera.ViewMatrix;
            var projection = camera.ProjectionMatrix;
            _shader.SetView(camera.EyePosition, haze, HazeDensity);
            Begin3D(view, projection);
            _batcher.Draw(_meshes, _shader, camera.EyePosition);
            DrawCalls += _batcher.DrawCalls;
            ParticleRenderer.Draw(scene.Particles, camera.Transform.Right, camera.Transform.Up);
            End3D();
        }
        LitShader.UnbindShadow();
        DrawLabels(scene, main, width, height);
    }

    private void DrawShadows(Vector3 sunDirection)
    {
        if (_shadows is null || !_batcher.TryGetCasterBounds(out var centre, out var radius))
        {
            _shader.SetShadow(Matrix4x4.Identity, 0, 0f);
            return;
        }
        _shadows.Begin(sunDirection, centre, Math.Clamp(radius, 4f, 40f));
        _batcher.DrawDepth(_meshes, _shadows.DepthMaterial);
        _shadows.End();
        _shader.SetShadow(_shadows.LightViewProjection, _shadows.DepthTexture, 0.7f, _shadows.TexelWorldSize);
    }

    // Light at the horizon, deeper up high: the sky's colour follows the height of the view above the horizon,
    // so it stays put as the camera turns, and the horizon's colour is also the haze's, so what stands far off
    // fades into the sky just behind it. Returns the haze colour.
    private static Vector3 DrawSky(EngineCamera camera, EngineColor background, int width, int height)
    {
        var horizon = background.Shaded(0.35f);
        var zenith = background.Shaded(-0.12f);
        Raylib.ClearBackground(ColorConvert.ToRaylib(horizon));
        const int bands = 8;
        var above = SkyAt(camera, horizon, zenith, 0f);
        for (var band = 0; band < bands; band++)
        {
            var below = SkyAt(camera, horizon, zenith, (band + 1f) / bands);
            var top = band * height / bands;
            var bottom = (band + 1) * height / bands;
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top, ColorConvert.ToRaylib(above), ColorConvert.ToRaylib(below));
            above = below;
        }
        return ColorConvert.ToVector(horizon);
    }

    // The sky's colour seen through the middle of the screen's row at a fraction down it: the horizon's at and below
    // the horizon, the zenith's from 35 degrees up.
    private static EngineColor SkyAt(EngineCamera camera, EngineColor horizon, EngineColor zenith, float down)
    {
        var ray = camera.ScreenPointToRay(new Vector2(Platform.Screen.Width / 2f, Platform.Screen.Height * down));
        var rise = Math.Clamp(ray.Direction.Y / 0.574f, 0f, 1f);
        return horizon.Lerp(zenith, rise);
    }

    // Returns the direction the sunlight travels.
    private Vector3 SetLight(DirectionalLight? light)
    {
        if (light is null)
        {
            var fallback = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
            _shader.SetLight(fallback, new Vector3(0.75f), new Vector3(0.5f));
            return fallback;
        }
        var color = ColorConvert.ToVector(light.Color) * light.Intensity;
        var direction = light.Transform.Forward;
        _shader.SetLight(direction, color, ColorConvert.ToVector(light.Ambient));
        return direction;
    }

    internal static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // Raylib's matrices are the transpose of System.Numerics' ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Draws the labels as flat text at their points' depth, tested against the scene's depth buffer, so the ground
    /// and anything else in front of a label hides it (a gate's label sinks with the gate). The labels go far to
    /// near, so a nearer label covers a farther one.
    /// </summary>
    private void DrawLabels(SceneCollector scene, EngineCamera camera, int width, int height)
    {
        var count = PlaceLabels(scene, camera, width, height);
        DrawPlacedLabels(_font, _placedLabels.AsSpan(0, count));
        Array.Clear(_placedLabels, 0, count);
    }

    /// <summary>Draws labels placed by <see cref="PlaceLabels"/> (after the 3D views, which left their depth).</summary>
    internal static void DrawPlacedLabels(GameFont font, ReadOnlySpan<PlacedLabel> labels)
    {
        if (labels.Length == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Glyph quads overlap one another and the outline passes: they test depth but write none.
        Rlgl.DisableDepthMask();
        foreach (var (text, topLeft, pixels, bufferDepth, color, outline) in labels)
        {
            // The 2D view maps eye-space z of -d to depth d: flatten the text onto that plane.
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, -bufferDepth);
            Rlgl.Scalef(1f, 1f, 0f);
            font.DrawOutlined(text, topLeft, pixels, color, outline, MathF.Max(1.5f, pixels * 0.07f));
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the labels the last frame drew, placed as it placed them (ask before the next
    /// frame, of the same scenes); the frame-time harness replays them.
    /// </summary>
    internal void CopyLabels(SceneCollector scene, int width, int height, List<PlacedLabel> into)
    {
        if (scene.Cameras.Count == 0)
        {
            return;
        }
        var count = PlaceLabels(scene, EngineCamera.Main ?? scene.Cameras[0], width, height);
        into.AddRange(_placedLabels.AsSpan(0, count));
        Array.Clear(_placedLabels, 0, count);
    }

    /// <summary>Fills <see cref="_placedLabels"/> with the labels on screen and big enough to read, far to near; returns how many.</summary>
    private int PlaceLabels(SceneCollector scene, EngineCamera camera, int width, int height)
    {
        var labels = scene.Labels;
        var viewProjection = MainViewProjection;
        var count = 0;
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 ||
                !ViewMath.WorldToScreen(label.Transform.Position, viewProjection, width, height, out var screen, out var depth, out var bufferDepth))
            {
                continue;
            }
            var worldHeight = label.Height * MathF.Abs(label.Transform.LossyScale.Y);
            var pixels = worldHeight * camera.ScreenPixelsPerUnit(depth);
            if (pixels < 6f)
            {
                continue;
            }
            pixels = MathF.Min(pixels, height * 0.4f);
            var placed = new PlacedLabel(label.Text, screen - _font.Measure(label.Text, pixels) / 2f, pixels, bufferDepth,
                ColorConvert.ToRaylib(label.Color), ColorConvert.ToRaylib(label.Outline));
            if (count == _placedLabels.Length)
            {
                Array.Resize(ref _placedLabels, Math.Max(count * 2, scene.Census.Labels));
            }
            // Insertion, farthest first: a few labels a frame.
            var j = count++;
            while (j > 0 && _placedLabels[j - 1].BufferDepth < bufferDepth)
            {
                _placedLabels[j] = _placedLabels[j - 1];
                j--;
            }
            _placedLabels[j] = placed;
        }
        return count;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _shadows?.Dispose();
    }
}
