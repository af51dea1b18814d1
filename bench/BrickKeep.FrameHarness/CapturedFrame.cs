using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Effects;

namespace BrickKeep.FrameHarness;

/// <summary>
/// What the engine drew in one frame, taken from its loaded scenes the way its renderer gathers them: the first
/// camera, the sun, every visible mesh with its colour and world matrix, and the live particles as the quads the
/// renderer makes of them; taken from the window that drew it, also the very instanced draws it issued (the shadow
/// pass's and the view's), the shadow casters' sphere, the world labels as placed and the screen UI as painted. The
/// bare loop replays those.
/// </summary>
public sealed class CapturedFrame
{
    public Matrix4x4 View { get; private init; }
    public Matrix4x4 Projection { get; private init; }
    public Vector3 Eye { get; private init; }
    public Color Background { get; private init; }
    public Vector3 SunDirection { get; private init; }
    public Vector3 SunColor { get; private init; }
    public Vector3 Ambient { get; private init; }
    public int Cameras { get; private init; }
    public List<CapturedMesh> Meshes { get; } = new();
    public List<CapturedQuad> Particles { get; } = new();

    /// <summary>The shadow pass's draws, in the order the engine issued them.</summary>
    internal List<IssuedDraw> DepthDraws { get; } = new();

    /// <summary>The view's draws, in the order the engine issued them (the see-through ones far to near).</summary>
    internal List<IssuedDraw> LitDraws { get; } = new();

    /// <summary>The sphere the shadow map covered; null when nothing cast a shadow.</summary>
    public (Vector3 Centre, float Radius)? ShadowCasters { get; private set; }

    /// <summary>The world labels as the frame placed them, far to near.</summary>
    internal List<PlacedLabel> Labels { get; } = new();

    /// <summary>The screen UI as the frame painted it; null when not taken from a window.</summary>
    internal CapturedUi? Ui { get; private set; }

    /// <summary>
    /// Takes the frame <paramref name="host"/> drew last, with the draws it issued (take it before the next frame);
    /// null when no camera is on.
    /// </summary>
    internal static CapturedFrame? Take(DesktopHost host)
    {
        var collector = new SceneCollector();
        var frame = Take(host.Runtime.Scenes, collector);
        if (frame is null)
        {
            return null;
        }
        var drawn = host.Renderer.Batcher;
        drawn.CopyDraws(frame.DepthDraws, frame.LitDraws);
        frame.ShadowCasters = drawn.TryGetCasterBounds(out var centre, out var radius) ? (centre, radius) : null;
        host.Renderer.CopyLabels(collector, Screen.Width, Screen.Height, frame.Labels);
        frame.Ui = CapturedUi.Take(host.Runtime.Ui.Layout, host.Ui);
        return frame;
    }

    /// <summary>Takes the frame the loaded scenes would draw now; null when no camera is on.</summary>
    internal static CapturedFrame? Take(SceneManager scenes) => Take(scenes, new SceneCollector());

    private static CapturedFrame? Take(SceneManager scenes, SceneCollector collector)
    {
        collector.Collect(scenes);
        if (collector.Cameras.Count == 0)
        {
            return null;
        }
        var camera = collector.Cameras[0];
        var light = collector.Light;
        var frame = new CapturedFrame
        {
            View = camera.ViewMatrix,
            Projection = camera.ProjectionMatrix,
            Eye = camera.EyePosition,
            Background = camera.Background,
            Cameras = collector.Cameras.Count,
            SunDirection = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)),
            SunColor = light is null ? new Vector3(0.75f) : ColorConvert.ToVector(light.Color) * light.Intensity,
            Ambient = light is null ? new Vector3(0.5f) : ColorConvert.ToVector(light.Ambient),
        };
        foreach (var renderer in collector.Meshes)
        {
            if (renderer.IsVisible)
            {
                frame.Meshes.Add(new CapturedMesh(renderer.Shape, renderer.Size, renderer.Center, renderer.Transform.WorldMatrix,
                    ColorConvert.ToRaylib(renderer.Material.Color), renderer.Material.Unlit));
            }
        }
        frame.AddParticles(collector.Particles, camera.Transform.Right, camera.Transform.Up);
        return frame;
    }

    private void AddParticles(List<ParticleSystem> systems, Vector3 right, Vector3 up)
    {
        foreach (var system in systems)
        {
            var particles = system.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var color = ColorConvert.ToRaylib(p.Color);
                if (color.A == 0 || p.Size <= 0f)
                {
                    continue;
                }
                var angle = p.Age * 5f + i * 0.7f;
                var half = p.Size * 0.5f;
                Particles.Add(new CapturedQuad(p.Position,
                    (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * half,
                    (up * MathF.Cos(angle) - right * MathF.Sin(angle)) * half, color));
            }
        }
    }
}

/// <summary>One drawn mesh: its shape and size (resolved to a mesh as the renderer does), offset and world matrix.</summary>
public readonly record struct CapturedMesh(MeshShape Shape, Vector3 Size, Vector3 Center, Matrix4x4 World, Raylib_cs.Color Color, bool Unlit);

/// <summary>One particle's quad: its centre, the two half-diagonals and its colour.</summary>
public readonly record struct CapturedQuad(Vector3 Centre, Vector3 A, Vector3 B, Raylib_cs.Color Color);
