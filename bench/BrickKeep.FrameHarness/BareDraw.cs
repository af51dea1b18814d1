using Raylib_cs;

namespace BrickKeep.FrameHarness;

/// <summary>What the bare loops share: their window, and the immediate-mode batch of camera-facing quads they draw particles in.</summary>
public static class BareDraw
{
    /// <summary>Opens an uncapped window as the desktop host does (4× MSAA).</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The bare loop's window did not open.");
        }
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Starts a batch of quads: depth-tested, writing no depth, both faces.</summary>
    public static void BeginQuads()
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public static void Quad(Vector3 centre, Vector3 a, Vector3 b, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(centre - a);
        Vertex(centre - b);
        Vertex(centre + a);
        Vertex(centre + b);
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
