/*
 * Gives floats one shared hash, so hash-based collections still reach the tolerance check in
 * Equals.
 */
namespace BrickKeep.Game.Tests;

/// <summary>Compares floats within a tolerance.</summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    public int GetHashCode(float obj) => 0;
}
