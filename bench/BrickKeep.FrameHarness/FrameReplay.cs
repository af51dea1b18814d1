using System.Runtime.InteropServices;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Desktop.Text;
using BrickKeep.Engine.Desktop.Ui;
using Raylib_cs;

namespace BrickKeep.FrameHarness;

/// <summary>
/// The drawn scenes' yardstick: a frame the engine drew (<see cref="CapturedFrame"/>) drawn again straight with
/// Raylib-cs and the same shader and shadow map, in the window that is open: the very instanced draws the engine's
/// batcher issued for it (the shadow pass's, then the view's, in the same order with the same instances), the
/// particles as quads, the world labels where the engine placed them and the screen UI as its parts painted it,
/// through the engine's own text and UI painting. No scene, no simulation, no gathering, batching, placing or layout.
/// Its meshes, shader, shadow map and font are its own, made in the window's context.
/// </summary>
public sealed unsafe class FrameReplay : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ShadowMap _shadows = new();
    private readonly GameFont _font = new(GameFont.DefaultPath);
    private readonly UiRenderer _ui;

    public FrameReplay() => _ui = new UiRenderer(_font);

    /// <summary>Draws <paramref name="captured"/> as one whole frame (from its start to the buffer swap).</summary>
    public void Draw(CapturedFrame captured, int width, int height)
    {
        var background = captured.Background;
        Raylib.BeginDrawing();
        _shader.SetLight(captured.SunDirection, captured.SunColor, captured.Ambient);
        if (captured.ShadowCasters is var (centre, radius))
        {
            _shadows.Begin(captured.SunDirection, centre, Math.Clamp(radius, 4f, 40f));
            foreach (var draw in captured.DepthDraws)
            {
                Draw(draw, _shadows.DepthMaterial);
            }
            _shadows.End();
            _shader.SetShadow(_shadows.LightViewProjection, _shadows.DepthTexture, 0.7f, _shadows.TexelWorldSize);
        }
        else
        {
            _shader.SetShadow(Matrix4x4.Identity, 0, 0f);
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(background));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ColorConvert.ToRaylib(background.Shaded(-0.12f)), ColorConvert.ToRaylib(background.Shaded(0.35f)));
        _shader.SetView(captured.Eye, ColorConvert.ToVector(background), 0.006f);
        SceneRenderer.Begin3D(captured.View, captured.Projection);
        foreach (var draw in captured.LitDraws)
        {
            _shader.SetSurface(draw.Unlit);
            Draw(draw, _shader.Material);
        }
        DrawParticles(captured.Particles);
        SceneRenderer.End3D();
        LitShader.UnbindShadow();
        SceneRenderer.DrawPlacedLabels(_font, CollectionsMarshal.AsSpan(captured.Labels));
        captured.Ui?.Paint(_ui);
        Raylib.EndDrawing();
    }

    private void Draw(IssuedDraw draw, Raylib_cs.Material material)
    {
        fixed (Matrix4x4* p = draw.Instances)
        {
            Raylib.DrawMeshInstanced(_meshes.Get(draw.MeshId), material, p, draw.Instances.Length);
        }
    }

    private static void DrawParticles(List<CapturedQuad> quads)
    {
        if (quads.Count == 0)
        {
            return;
        }
        BareDraw.BeginQuads();
        foreach (var q in quads)
        {
            BareDraw.Quad(q.Centre, q.A, q.B, q.Color);
        }
        BareDraw.EndQuads();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _shadows.Dispose();
        _font.Dispose();
    }
}
