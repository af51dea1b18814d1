/*
 * Builds each icon from a few filled primitives, with no texture and no state kept between calls.
 * Draw picks the square and the faded colours, then runs Paint up to twice; the edge pass has to
 * come first because the second pass covers all of it but the rim. Paint places its points through
 * UnitSquare, so a shape is written once and scales to any size. Corners go through Triangle,
 * which puts them in the order Raylib fills.
 */
using System.Numerics;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Ui;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiIcon"/>'s shape from triangles, rectangles and rings in the largest square that fits the
/// middle of its rectangle: first a slightly larger copy in the edge colour, then the shape itself.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The edge copy grows about the centre, so the rim is widest at the outside: at a side of 100
    /// it is drawn at 112 and passes the square by 6 pixels on each side.
    /// </summary>
    private const float EdgeGrowth = 1.12f;

    public static void Draw(UiIcon icon, ScreenRect rect, float alpha)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        // Also catches empty and negative rectangles, whose smaller side is zero or less.
        if (side <= 1f)
        {
            return;
        }
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // The icon's own alpha and the element's multiply: an edge at 0.5 in a group at 0.5 is
        // drawn at 0.25.
        var edge = icon.Edge.WithAlpha(icon.Edge.A * alpha);
        if (edge.A > 0.001f)
        {
            // Without the dark detail the edge copy stays one flat colour; a door grown with it
            // would reach down to 0.5 + 0.44 * 1.12 = 0.99 and show in the rim under the tower.
            Paint(icon.Shape, centre, side * EdgeGrowth, ColorConvert.ToRaylib(edge), darkDetail: false);
        }
        Paint(icon.Shape, centre, side, ColorConvert.ToRaylib(icon.Color.WithAlpha(icon.Color.A * alpha)), darkDetail: true);
    }

    // Shapes are given in a unit square (0,0 top left to 1,1 bottom right) mapped onto a square of `side` pixels.
    private static void Paint(IconShape shape, Vector2 centre, float side, Color color, bool darkDetail)
    {
        var u = new UnitSquare(centre, side);
        // A shape without a case here draws nothing.
        switch (shape)
        {
            case IconShape.Play:
                Triangle(u.P(0.26f, 0.14f), u.P(0.26f, 0.86f), u.P(0.86f, 0.5f), color);
                break;
            case IconShape.Arrow:
                // The shaft runs on to 0.56, past the head's base at 0.48, so no gap opens between
                // them.
                Rect(u.P(0.12f, 0.39f), u.P(0.56f, 0.61f), color);
                Triangle(u.P(0.48f, 0.14f), u.P(0.48f, 0.86f), u.P(0.9f, 0.5f), color);
                break;
            case IconShape.Replay:
                // Angles are in degrees and grow clockwise on screen, where Y points down: the
                // ring runs from the upper right through the bottom to 250, leaving 80 degrees
                // open at the top.
                Raylib.DrawRing(centre, side * 0.26f, side * 0.4f, -30f, 250f, 32, color);
                // The arrow head at the ring's open end, pointing on round the circle.
                var end = -30f * MathF.PI / 180f;
                // A radius of 0.33 is the middle of the ring's band (0.26 to 0.4). The head's base
                // lies about this point and its sharp corner 0.2 of the side below it.
                var tip = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * side * 0.33f;
                Triangle(tip + new Vector2(-0.2f, -0.02f) * side, tip + new Vector2(0.2f, -0.02f) * side, tip + new Vector2(0f, 0.2f) * side, color);
                break;
            case IconShape.Bolt:
                // The bolt's outline has six corners and is not convex, so it is cut into four
                // triangles that share edges without overlapping.
                Triangle(u.P(0.62f, 0.04f), u.P(0.2f, 0.57f), u.P(0.53f, 0.44f), color);
                Triangle(u.P(0.2f, 0.57f), u.P(0.48f, 0.57f), u.P(0.53f, 0.44f), color);
                Triangle(u.P(0.48f, 0.57f), u.P(0.37f, 0.96f), u.P(0.8f, 0.43f), color);
                Triangle(u.P(0.48f, 0.57f), u.P(0.8f, 0.43f), u.P(0.53f, 0.44f), color);
                break;
            case IconShape.Tower:
                Rect(u.P(0.24f, 0.36f), u.P(0.76f, 0.94f), color);
                // The ledge overlaps the body below it and the three battlements above it, so the
                // parts join without seams.
                Rect(u.P(0.18f, 0.28f), u.P(0.82f, 0.4f), color);
                Rect(u.P(0.18f, 0.1f), u.P(0.32f, 0.3f), color);
                Rect(u.P(0.43f, 0.1f), u.P(0.57f, 0.3f), color);
                Rect(u.P(0.68f, 0.1f), u.P(0.82f, 0.3f), color);
                if (darkDetail)
                {
                    // The door takes the alpha of the icon's colour, so it fades along with the
                    // tower.
                    var door = new Color((byte)30, (byte)36, (byte)70, color.A);
                    Rect(u.P(0.41f, 0.66f), u.P(0.59f, 0.94f), door);
                    // The radius is half the door's width, (0.59 - 0.41) / 2 = 0.09, which rounds
                    // its top into an arch.
                    Raylib.DrawCircleV(u.P(0.5f, 0.66f), side * 0.09f, door);
                }
                break;
            case IconShape.Star:
                Star(centre, side * 0.5f, side * 0.21f, color);
                break;
            case IconShape.Tap:
                Raylib.DrawRing(centre, side * 0.34f, side * 0.44f, 0f, 360f, 40, color);
                Raylib.DrawCircleV(centre, side * 0.22f, color);
                break;
            case IconShape.SoundOn:
                Speaker(u, color);
                // Both arcs share a centre near the cone's mouth and open to the right; the outer
                // one ends at 0.52 + 0.4 = 0.92.
                Raylib.DrawRing(u.P(0.52f, 0.5f), side * 0.16f, side * 0.24f, -50f, 50f, 16, color);
                Raylib.DrawRing(u.P(0.52f, 0.5f), side * 0.32f, side * 0.4f, -50f, 50f, 20, color);
                break;
            case IconShape.SoundOff:
                Speaker(u, color);
                // The two strokes cross at (0.78, 0.5), in the space the sound arcs take in the
                // other icon.
                Raylib.DrawLineEx(u.P(0.64f, 0.34f), u.P(0.92f, 0.66f), side * 0.1f, color);
                Raylib.DrawLineEx(u.P(0.64f, 0.66f), u.P(0.92f, 0.34f), side * 0.1f, color);
                break;
            case IconShape.Pause:
                Rect(u.P(0.2f, 0.14f), u.P(0.42f, 0.86f), color);
                Rect(u.P(0.58f, 0.14f), u.P(0.8f, 0.86f), color);
                break;
            case IconShape.Cross:
                // The strokes have square ends, so their corners reach about 0.07 further out than
                // the end points, to roughly 0.11.
                Raylib.DrawLineEx(u.P(0.18f, 0.18f), u.P(0.82f, 0.82f), side * 0.2f, color);
                Raylib.DrawLineEx(u.P(0.18f, 0.82f), u.P(0.82f, 0.18f), side * 0.2f, color);
                break;
        }
    }

    // The loudspeaker of the sound icons: a box and its cone, on the left of the square.
    private static void Speaker(in UnitSquare u, Color color)
    {
        Rect(u.P(0.08f, 0.36f), u.P(0.3f, 0.64f), color);
        // The cone is a four-cornered shape split along one diagonal; it starts at 0.26, inside
        // the box, which ends at 0.3.
        Triangle(u.P(0.26f, 0.36f), u.P(0.56f, 0.1f), u.P(0.56f, 0.9f), color);
        Triangle(u.P(0.26f, 0.36f), u.P(0.26f, 0.64f), u.P(0.56f, 0.9f), color);
    }

    private static void Star(Vector2 centre, float outer, float inner, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // The first point is straight up (-90 degrees) and the others follow every 72. The
            // inner corners lie 36 degrees to either side, so neighbours share one: -90 + 36 and
            // -18 - 36 are both -54.
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            var point = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = centre + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Triangle(point, right, left, color);
            // Fills the wedge between the centre and the point's base; the five wedges together
            // make the star's middle.
            Triangle(centre, left, right, color);
        }
    }

    // The unit square mapped onto the icon's square of `side` pixels round `centre`.
    private readonly struct UnitSquare(Vector2 centre, float side)
    {
        /// <summary>
        /// (0.5, 0.5) lands on the centre; with centre (50, 50) and side 100, (0.26, 0.14) becomes
        /// (26, 14).
        /// </summary>
        public Vector2 P(float x, float y) => centre + new Vector2(x - 0.5f, y - 0.5f) * side;
    }

    private static void Rect(Vector2 min, Vector2 max, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), color);

    // Raylib fills a triangle only when its corners run one way round; take them in either order.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The cross product's sign tells the way round: with Y down, a positive one is clockwise,
        // which Raylib would not fill, so two corners swap. The speaker's first triangle gives 0.3
        // * 0.54 + 0.26 * 0.3 = 0.24 and is swapped; the play triangle gives -0.43 and is kept.
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }
}
