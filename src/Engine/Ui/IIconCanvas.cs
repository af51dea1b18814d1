using System.Numerics;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// Where an <see cref="IconShape"/> paints: points, sizes and thicknesses in the unit square of the icon (1: its side),
/// every shape in the icon's colour. The window paints each icon twice, a slightly larger copy in the edge colour first
/// (<see cref="Detailed"/> false), then the shape itself.
/// </summary>
public interface IIconCanvas
{
    /// <summary>False while the edge copy is painted: details drawn over the shape are left out of it.</summary>
    bool Detailed { get; }

    /// <summary>A filled triangle; its corners may run either way round.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c);

    /// <summary>A filled rectangle from its top-left to its bottom-right corner.</summary>
    void Rect(Vector2 min, Vector2 max);

    /// <summary>A filled rectangle in <paramref name="tint"/> (its red, green and blue; the icon's opacity).</summary>
    void Rect(Vector2 min, Vector2 max, Rendering.Color tint);

    /// <summary>A filled circle.</summary>
    void Circle(Vector2 centre, float radius);

    /// <summary>A filled circle in <paramref name="tint"/> (its red, green and blue; the icon's opacity).</summary>
    void Circle(Vector2 centre, float radius, Rendering.Color tint);

    /// <summary>A band between two circles from one angle to another, in degrees clockwise from the right, in <paramref name="segments"/> pieces.</summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments);

    /// <summary>A straight stroke.</summary>
    void Line(Vector2 from, Vector2 to, float thickness);
}
