using System.Numerics;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Ui;
using Raylib_cs;
using EngineColor = BrickKeep.Engine.Rendering.Color;

namespace BrickKeep.Engine.Desktop.Ui;

/// <summary>
/// Paints an icon's shape in a square of pixels (a <see cref="UiIcon"/> says where, and paints its edge copy first).
/// The shape paints itself (<see cref="IconShape.Paint"/>) in its unit square; this maps that square onto the
/// square's pixels and draws with Raylib.
/// </summary>
internal static class IconPainter
{
    public static void Paint(IconShape shape, Vector2 centre, float side, Color color, bool detailed) =>
        shape.Paint(new Canvas(centre, side, color, detailed));

    // The unit square (0,0 top left to 1,1 bottom right) mapped onto a square of `side` pixels round `centre`.
    private sealed class Canvas(Vector2 centre, float side, Color color, bool detailed) : IIconCanvas
    {
        public bool Detailed => detailed;

        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Fill(P(a), P(b), P(c), color);

        public void Rect(Vector2 min, Vector2 max) => Fill(P(min), P(max), color);

        public void Rect(Vector2 min, Vector2 max, EngineColor tint) => Fill(P(min), P(max), Tinted(tint));

        public void Circle(Vector2 at, float radius) => Raylib.DrawCircleV(P(at), side * radius, color);

        public void Circle(Vector2 at, float radius, EngineColor tint) => Raylib.DrawCircleV(P(at), side * radius, Tinted(tint));

        public void Ring(Vector2 at, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments) =>
            Raylib.DrawRing(P(at), side * innerRadius, side * outerRadius, startDegrees, endDegrees, segments, color);

        public void Line(Vector2 from, Vector2 to, float thickness) => Raylib.DrawLineEx(P(from), P(to), side * thickness, color);

        private Vector2 P(Vector2 unit) => centre + (unit - new Vector2(0.5f, 0.5f)) * side;

        private Color Tinted(EngineColor tint) => ColorConvert.ToRaylib(tint) with { A = color.A };
    }

    private static void Fill(Vector2 min, Vector2 max, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), color);

    // Raylib fills a triangle only when its corners run one way round; take them in either order.
    private static void Fill(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }
}
