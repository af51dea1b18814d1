/*
 * Replays one captured frame as a fixed list of draws, so that the time measured is that of
 * submitting them to the graphics card. Group runs before the loop and turns the captured meshes
 * into arrays of instance matrices; the frames then only read them. Each frame fills the shadow
 * map first, because the lit pass samples it, then draws background, opaque meshes, see-through
 * meshes and particles in that order. The window has to be open before any mesh, shader or shadow
 * map is made.
 */
using BrickKeep.Engine.Desktop.Rendering;
using Raylib_cs;

namespace BrickKeep.FrameHarness;

/// <summary>
/// The heavy scene's yardstick: a frame the engine drew (<see cref="CapturedFrame"/>) drawn again and again straight
/// with Raylib-cs and the same shader and shadow map: the opaque meshes grouped once into one instanced draw per
/// mesh and lighting switch, the see-through ones sorted far to near once, the particles as quads. No scene, no
/// simulation, no UI.
/// </summary>
public static unsafe class ReplayLoop
{
    /// <summary>Runs <paramref name="warmup"/> + <paramref name="frames"/> frames of <paramref name="captured"/>, measured into <paramref name="stats"/>.</summary>
    public static void Run(CapturedFrame captured, int width, int height, int frames, int warmup, FrameStats stats)
    {
        BareDraw.OpenWindow(width, height, "BrickKeep bare replay");
        stats.StartRun(frames);
        // Disposed at the end of this block, while the window and its graphics context still
        // exist; CloseWindow must stay after it.
        using (var meshes = new MeshLibrary())
        using (var shader = new LitShader())
        using (var shadows = new ShadowMap())
        {
            var (opaque, transparent, centre, radius) = Group(captured, meshes);
            var background = ColorConvert.ToRaylib(captured.Background);
            var top = ColorConvert.ToRaylib(captured.Background.Shaded(-0.12f));
            var bottom = ColorConvert.ToRaylib(captured.Background.Shaded(0.35f));
            var fog = ColorConvert.ToVector(captured.Background);
            // Frames count from 1, warm-up included, as FrameStats is given them. Closing the
            // window ends the run early with fewer measured frames.
            for (var frame = 1; frame <= warmup + frames && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                shader.SetLight(captured.SunDirection, captured.SunColor, captured.Ambient);
                // The radius is held between 4 and 40: casters spanning 2 get 4, casters spanning
                // 60 get 40.
                shadows.Begin(captured.SunDirection, centre, Math.Clamp(radius, 4f, 40f));
                foreach (var draw in opaque)
                {
                    // Unlit meshes cast no shadow, nor do see-through ones, which are not in this
                    // list.
                    if (!draw.Unlit)
                    {
                        Draw(meshes, draw, shadows.DepthMaterial);
                    }
                }
                shadows.End();
                shader.SetShadow(shadows.LightViewProjection, shadows.DepthTexture, 0.7f, shadows.TexelWorldSize);
                Raylib.ClearBackground(background);
                Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
                shader.SetView(captured.Eye, fog, 0.006f);
                SceneRenderer.Begin3D(captured.View, captured.Projection);
                foreach (var draw in opaque)
                {
                    shader.SetSurface(draw.Unlit);
                    Draw(meshes, draw, shader.Material);
                }
                // Drawn after the opaque meshes so that they blend over what lies behind them.
                foreach (var draw in transparent)
                {
                    shader.SetSurface(draw.Unlit);
                    Draw(meshes, draw, shader.Material);
                }
                DrawParticles(captured.Particles);
                SceneRenderer.End3D();
                LitShader.UnbindShadow();
                Raylib.EndDrawing();
                // Called after EndDrawing, so presenting the frame counts towards its time.
                stats.FrameEnded(frame);
            }
        }
        Raylib.CloseWindow();
    }

    private sealed record InstancedDraw(int MeshId, bool Unlit, Matrix4x4[] Instances);

    private static void Draw(MeshLibrary meshes, InstancedDraw draw, Raylib_cs.Material material)
    {
        // Pins the array while native code reads it. Group never makes an empty one, so the
        // pointer is not null.
        fixed (Matrix4x4* p = draw.Instances)
        {
            Raylib.DrawMeshInstanced(meshes.Get(draw.MeshId), material, p, draw.Instances.Length);
        }
    }

    // The draws the engine's batcher makes of the frame, made once: the opaque meshes by mesh and lighting switch,
    // the see-through ones far to near (neighbours sharing a mesh in one draw); and the shadow casters' sphere.
    private static (List<InstancedDraw> Opaque, List<InstancedDraw> Transparent, Vector3 Centre, float Radius) Group(CapturedFrame captured, MeshLibrary meshes)
    {
        var opaque = new Dictionary<(int, bool), List<Matrix4x4>>();
        var seeThrough = new List<(int MeshId, bool Unlit, Matrix4x4 Instance, float Depth)>();
        var casters = new MeshBatcher();
        casters.Clear();
        foreach (var mesh in captured.Meshes)
        {
            // Fully transparent meshes are dropped here, before they can widen the casters'
            // sphere.
            if (mesh.Color.A == 0)
            {
                continue;
            }
            var meshId = MeshLibrary.Resolve(mesh.Shape, mesh.Size, out var meshScale);
            // Applied left to right: with scale 2 and centre (0, 1, 0), the point (0, 0.5, 0) goes
            // to (0, 2, 0) before the world matrix moves it.
            var model = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(mesh.Center) * mesh.World;
            casters.Add(meshId, mesh.Color, mesh.Unlit, model);
            var instance = MeshBatcher.Tinted(model, mesh.Color);
            if (mesh.Color.A < 255)
            {
                // The squared distance sorts the same as the distance and needs no root.
                seeThrough.Add((meshId, mesh.Unlit, instance, Vector3.DistanceSquared(model.Translation, captured.Eye)));
                continue;
            }
            // Colour is not in the key because each instance matrix carries its own tint, so
            // differently coloured copies share a draw.
            if (!opaque.TryGetValue((meshId, mesh.Unlit), out var list))
            {
                opaque[(meshId, mesh.Unlit)] = list = new List<Matrix4x4>();
            }
            list.Add(instance);
        }
        seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        var transparent = new List<InstancedDraw>();
        for (var start = 0; start < seeThrough.Count;)
        {
            var end = start;
            // Only neighbours are joined, which keeps the far-to-near order: meshes 1, 1, 2, 1
            // with the same switch become three draws of 2, 1 and 1 instances.
            while (end < seeThrough.Count && seeThrough[end].MeshId == seeThrough[start].MeshId && seeThrough[end].Unlit == seeThrough[start].Unlit)
            {
                end++;
            }
            transparent.Add(new InstancedDraw(seeThrough[start].MeshId, seeThrough[start].Unlit,
                seeThrough.GetRange(start, end - start).Select(s => s.Instance).ToArray()));
            start = end;
        }
        casters.TryGetCasterBounds(out var centre, out var radius);
        return (opaque.Select(o => new InstancedDraw(o.Key.Item1, o.Key.Item2, o.Value.ToArray())).ToList(), transparent, centre, radius);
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
}
