using System.Numerics;
using BrickKeep.Engine.Effects;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every playing effect as small camera-facing diamonds that turn as they age
/// (sparks, dust, confetti), in one immediate-mode batch after the solid meshes: depth-tested so bricks hide
/// them, but writing no depth so overlapping particles blend.
/// </summary>
internal static class ParticleRenderer
{
    public static void Draw(List<ParticleSystem> systems, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (systems.Count == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in systems)
        {
            var particles = system.Particles;
            var flutter = system.Flutter;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var color = ColorConvert.ToRaylib(p.Color);
                if (color.A == 0 || p.Size <= 0f)
                {
                    continue;
                }
                // Four vertices per particle: make room in the batch first, as Raylib's own shape calls do.
                Rlgl.CheckRenderBatchLimit(4);
                var angle = p.Age * 5f + i * 0.7f;
                var half = p.Size * 0.5f;
                var a = (cameraRight * MathF.Cos(angle) + cameraUp * MathF.Sin(angle)) * half;
                var b = (cameraUp * MathF.Cos(angle) - cameraRight * MathF.Sin(angle)) * half;
                if (flutter)
                {
                    // A paper piece: a slim rectangle whose width comes and goes as it turns over in the air.
                    var turn = MathF.Abs(MathF.Cos(p.Age * 6f + i * 1.3f));
                    var across = b * (0.15f + 0.45f * turn);
                    var along = a * 0.8f;
                    a = along + across;
                    b = across - along;
                }
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p.Position - a);
                Vertex(p.Position - b);
                Vertex(p.Position + a);
                Vertex(p.Position + b);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
