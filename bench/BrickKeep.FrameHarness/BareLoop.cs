/*
 * Draws a fixed castle scene in its own window and times every frame, with no engine running. Run
 * builds the brick instances once, then for each frame recomputes the moving shots, fills the
 * shadow map from bricks and shots, and draws the lit view with its sparks. Instance colours
 * travel inside the matrices that MeshBatcher.Tinted returns, so one instanced call can hold many
 * colours. FrameStats is told of each frame after its buffer swap and decides by frame number
 * whether it counts.
 */
using BrickKeep.Content.Scenes;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;
using Raylib_cs;

namespace BrickKeep.FrameHarness;

/// <summary>
/// The yardstick: the same meshes as <see cref="CastleBenchScene"/> drawn straight with Raylib-cs and the same
/// shader, with the colours in the instances as the engine does, with no engine, scene graph or UI around it.
/// </summary>
public static unsafe class BareLoop
{
    /// <summary>Runs <paramref name="warmup"/> + <paramref name="frames"/> frames, measured into <paramref name="stats"/>.</summary>
    public static void Run(int width, int height, int frames, int warmup, FrameStats stats)
    {
        // The stats must have been built with the same warm-up as the one passed here: FrameEnded
        // compares frame numbers with its own copy, not with this argument.
        BareDraw.OpenWindow(width, height, "BrickKeep bare loop");
        stats.StartRun(frames);
        // Made only once the window is open, since meshes, shader and shadow map need its graphics
        // context.
        using (var meshes = new MeshLibrary())
        using (var shader = new LitShader())
        using (var shadows = new ShadowMap())
        {
            var bricks = new Matrix4x4[CastleBenchScene.Columns * CastleBenchScene.Rows * CastleBenchScene.Layers];
            var brickCount = 0;
            for (var layer = 0; layer < CastleBenchScene.Layers; layer++)
            {
                for (var row = 0; row < CastleBenchScene.Rows; row++)
                {
                    for (var column = 0; column < CastleBenchScene.Columns; column++)
                    {
                        // Neighbours in a layer alternate between two palette entries, and each
                        // layer moves on by one. Layer 1, column 2, row 1 gives 1 + 3 % 2 = 2,
                        // before the wrap to the palette's length.
                        var c = (layer + (column + row) % 2) % CastleBenchScene.BrickColors.Length;
                        // Scale comes first in the product; the other way round would scale the
                        // brick's position too.
                        var m = Matrix4x4.CreateScale(0.96f, 0.54f, 0.96f) * Matrix4x4.CreateTranslation(CastleBenchScene.BrickPosition(column, row, layer));
                        bricks[brickCount++] = MeshBatcher.Tinted(m, ColorOf(CastleBenchScene.BrickColors[c]));
                    }
                }
            }
            // Both arrays are refilled in place, so the loop adds no array garbage to the
            // allocations being measured.
            var shots = new Matrix4x4[CastleBenchScene.Shots];
            var statics = new Matrix4x4[1];
            var camera = CastleBenchScene.CameraPosition;
            var view = ViewMath.View(camera, BrickKeep.Engine.Scenes.Transform.LookRotation(CastleBenchScene.CameraTarget - camera, Vector3.UnitY));
            // The cast keeps the aspect ratio fractional: 1280 by 720 gives 1.78, where integer
            // division would give 1.
            var projection = ViewMath.Perspective(55f, width / (float)height, 0.1f, 500f);
            var sky = new Raylib_cs.Color(143, 211, 244, 255);
            var sun = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(CastleBenchScene.SunEulerAngles));
            var shadowCentre = new Vector3(0f, 1.5f, CastleBenchScene.CastleZ / 2f + 2.5f);
            var shadowRadius = 11f;
            var shotColor = ColorOf(CastleBenchScene.ShotColor);
            var posts = new[] { -3.45f, -0.95f, 0.95f, 3.45f };
            var time = 0f;
            // Frames count from 1 to suit FrameEnded: with a warm-up of 100 and 500 frames, frame
            // 100 sets the baseline and 101 to 600 are measured. Closing the window early leaves
            // fewer measured.
            for (var frame = 1; frame <= warmup + frames && !Raylib.WindowShouldClose(); frame++)
            {
                time += Raylib.GetFrameTime();
                for (var i = 0; i < shots.Length; i++)
                {
                    // Each shot repeats its flight every four seconds, offset by its phase. Phase
                    // 0.25 at time 2 gives t = 0.75 and lane (0.75 - 0.5) * 5 = 1.25; lanes stay
                    // from -2.5 up to 2.5.
                    var phase = i / (float)shots.Length;
                    var t = (phase + time * 0.25f) % 1f;
                    var lane = (phase * 7f % 1f - 0.5f) * 5f;
                    shots[i] = MeshBatcher.Tinted(Matrix4x4.CreateScale(0.5f, 0.3f, 0.5f) *
                        Matrix4x4.CreateFromYawPitchRoll(t * 6f, t * 4f, 0f) *
                        Matrix4x4.CreateTranslation(lane, 0.6f + MathF.Sin(t * MathF.PI) * 1.5f, t * CastleBenchScene.CastleZ), shotColor);
                }
                Raylib.BeginDrawing();
                var box = meshes.Get((int)MeshShape.Box);
                // The depth pass must finish before the lit draws, which sample its texture. Only
                // bricks and shots are drawn into it, so the ground, posts and panels cast no
                // shadow.
                shadows.Begin(sun, shadowCentre, shadowRadius);
                fixed (Matrix4x4* p = bricks)
                {
                    Raylib.DrawMeshInstanced(box, shadows.DepthMaterial, p, brickCount);
                }
                fixed (Matrix4x4* p = shots)
                {
                    Raylib.DrawMeshInstanced(box, shadows.DepthMaterial, p, shots.Length);
                }
                shadows.End();
                shader.SetShadow(shadows.LightViewProjection, shadows.DepthTexture, 0.7f, shadows.TexelWorldSize);
                Raylib.ClearBackground(sky);
                Raylib.DrawRectangleGradientV(0, 0, width, height, sky, Raylib_cs.Color.White);
                SceneRenderer.Begin3D(view, projection);
                shader.SetLight(sun, Vector3.One, new Vector3(0.45f));
                shader.SetView(camera, new Vector3(0.56f, 0.83f, 0.96f), 0.006f);
                DrawStatic(meshes, shader, box, new Vector3(0f, -0.05f, 8f), new Vector3(30f, 0.1f, 60f), new Raylib_cs.Color(123, 201, 111, 255), statics);
                DrawStatic(meshes, shader, box, new Vector3(0f, 0f, 5f), new Vector3(6f, 0.12f, 10f), new Raylib_cs.Color(232, 216, 176, 255), statics);
                shader.SetSurface(false);
                fixed (Matrix4x4* p = bricks)
                {
                    Raylib.DrawMeshInstanced(box, shader.Material, p, brickCount);
                }
                fixed (Matrix4x4* p = shots)
                {
                    Raylib.DrawMeshInstanced(box, shader.Material, p, shots.Length);
                }
                var capsule = meshes.Get(MeshLibrary.Resolve(MeshShape.Capsule, new Vector3(0.3f, 2.8f, 0.3f), out var capsuleScale));
                foreach (var x in posts)
                {
                    DrawStatic(meshes, shader, capsule, new Vector3(x, 1.3f, 5f), capsuleScale, Raylib_cs.Color.White, statics);
                }
                DrawStatic(meshes, shader, meshes.Get((int)MeshShape.Cylinder), new Vector3(0f, 0.5f, -1f), new Vector3(0.7f, 1.6f, 0.7f), new Raylib_cs.Color(74, 78, 105, 255), statics);
                DrawStatic(meshes, shader, meshes.Get((int)MeshShape.Sphere), new Vector3(0f, 0.3f, -1.2f), new Vector3(1.1f, 0.8f, 1.1f), new Raylib_cs.Color(141, 90, 59, 255), statics);
                // The two panels have alpha 204, so they follow the opaque meshes in order to
                // blend over them.
                DrawStatic(meshes, shader, box, new Vector3(2.2f, 1.2f, 5f), new Vector3(2.4f, 2.4f, 0.15f), new Raylib_cs.Color(240, 50, 60, 204), statics);
                DrawStatic(meshes, shader, box, new Vector3(-2.2f, 1.2f, 5f), new Vector3(2.4f, 2.4f, 0.15f), new Raylib_cs.Color(46, 124, 246, 204), statics);
                DrawSparks(time, view);
                SceneRenderer.End3D();
                LitShader.UnbindShadow();
                Raylib.EndDrawing();
                // Called after EndDrawing so that the frame's time includes the buffer swap.
                stats.FrameEnded(frame);
            }
        }
        // Closed after the using block, because the resources must be released while their
        // graphics context still exists.
        Raylib.CloseWindow();
    }

    // As many camera-facing quads as the scene's spark fountain keeps alive, in one immediate-mode batch.
    private static void DrawSparks(float time, Matrix4x4 view)
    {
        // The view matrix holds the camera's right and up axes in its first two columns, which
        // turns the quads to face the camera.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        BareDraw.BeginQuads();
        for (var i = 0; i < CastleBenchScene.Sparks; i++)
        {
            // Sparks circle on an ellipse and climb from 3.4 to 6.4, wrapping once a second. Spark
            // 30 at time 0.75 gives (30 + 45) % 60 / 20 = 0.75, so height 4.15.
            var a = i * 2.399f + time;
            var centre = new Vector3(MathF.Cos(a) * 2f, 3.4f + (i + time * 60f) % 60f / 20f, CastleBenchScene.CastleZ + 2.5f + MathF.Sin(a));
            BareDraw.Quad(centre, right * 0.1f, up * 0.1f, new Raylib_cs.Color(255, 200, 120, 200));
        }
        BareDraw.EndQuads();
    }

    /// <summary>
    /// Draws a single mesh through the instanced path, as the bricks are. The caller's one-element
    /// array is overwritten on each call.
    /// </summary>
    private static void DrawStatic(MeshLibrary meshes, LitShader shader, Mesh mesh, Vector3 position, Vector3 size, Raylib_cs.Color color, Matrix4x4[] one)
    {
        _ = meshes;
        shader.SetSurface(false);
        one[0] = MeshBatcher.Tinted(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position), color);
        fixed (Matrix4x4* p = one)
        {
            Raylib.DrawMeshInstanced(mesh, shader.Material, p, 1);
        }
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte: 0.5 becomes 128 and 1 stays 255. Channels must lie
    /// within 0 to 1, and the source's alpha is dropped for full opacity.
    /// </summary>
    private static Raylib_cs.Color ColorOf(BrickKeep.Engine.Rendering.Color c) => new((byte)(c.R * 255f + 0.5f), (byte)(c.G * 255f + 0.5f), (byte)(c.B * 255f + 0.5f), (byte)255);
}
