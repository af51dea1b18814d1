using System.Numerics;

namespace BrickKeep.Engine.Rendering;

/// <summary>A half-line in world space: where it starts and the unit direction it runs in.</summary>
/// <param name="Origin">The start, in world units.</param>
/// <param name="Direction">The direction, unit length.</param>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> world units along the ray from its origin.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
