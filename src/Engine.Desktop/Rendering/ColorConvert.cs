using System.Numerics;
using EngineColor = BrickKeep.Engine.Rendering.Color;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>The colour moved towards white (positive) or black (negative) by <paramref name="amount"/>.</summary>
    public static EngineColor Shade(EngineColor c, float amount) =>
        amount >= 0 ? c.Lerp(new EngineColor(1f, 1f, 1f, c.A), amount) : c.Lerp(new EngineColor(0f, 0f, 0f, c.A), -amount);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
