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
/// square's pixels and draws with Raylib. One canvas serves every icon, moved to each in turn: a new one per icon was
/// the drawn frame's only garbage (40 bytes an icon, six icons in play).
/// </summary>
internal sealed class IconPainter
{
    private readonly Canvas _canvas = new();

    public void Paint(IconShape shape, Vector2 centre, float side, Color color, bool detailed)
    {
        _canvas.Set(centre, side, color, detailed);
        shape.Paint(_canvas);
    }

    // The unit square (0,0 top left to 1,1 bottom right) mapped onto a square of `side` pixels round `centre`.
    private sealed class Canvas : IIconCanvas
    {
        private Vector2 _centre;
        private float _side;
        private Color _color;
        private bool _detailed;

        public void Set(Vector2 centre, float side, Color color, bool detailed) =>
            (_centre, _side, _color, _detailed) = (centre, side, color, detailed);

        public bool Detailed => _detailed;

        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Fill(P(a), P(b), P(c), _color);

        public void Rect(Vector2 min, Vector2 max) => Fill(P(min), P(max), _color);

        public void Rect(Vector2 min, Vector2 max, EngineColor tint) => Fill(P(min), P(max), Tinted(tint));

        public void Circle(Vector2 at, float radius) => Raylib.DrawCircleV(P(at), _side * radius, _color);

        public void Circle(Vector2 at, float radius, EngineColor tint) => Raylib.DrawCircleV(P(at), _side * radius, Tinted(tint));

        public void Ring(Vector2 at, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments) =>
            Raylib.DrawRing(P(at), _side * innerRadius, _side * outerRadius, startDegrees, endDegrees, segments, _color);

        public void Line(Vector2 from, Vector2 to, float thickness) => Raylib.DrawLineEx(P(from), P(to), _side * thickness, _color);

        private Vector2 P(Vector2 unit) => _centre + (unit - new Vector2(0.5f, 0.5f)) * _side;

        private Color Tinted(EngineColor tint) => ColorConvert.ToRaylib(tint) with { A = _color.A };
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
