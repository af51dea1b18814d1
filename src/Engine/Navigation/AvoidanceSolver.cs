using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// Reciprocal velocity obstacles in the ground plane: each neighbour turns into a half-plane of the velocities
/// that keep the two agents apart for <see cref="TimeHorizon"/> seconds (each side taking its share of the
/// change), and the agent takes the velocity nearest its preferred one inside every half-plane and its speed
/// circle, found by a small incremental linear program. When the half-planes leave nothing, it takes the velocity
/// that breaks them least. Buffers are kept between calls; nothing is allocated.
/// </summary>
internal sealed class AvoidanceSolver
{
    /// <summary>How far ahead (seconds) agents look for one another.</summary>
    public const float TimeHorizon = 1.5f;

    private const float Epsilon = 1e-5f;
    private Line[] _lines = new Line[16];
    private Line[] _projected = new Line[16];
    private int _count;

    /// <summary>Makes room for <paramref name="neighbours"/> constraints (the buffers only grow).</summary>
    public void EnsureRoom(int neighbours)
    {
        if (neighbours > _lines.Length)
        {
            Array.Resize(ref _lines, neighbours);
            Array.Resize(ref _projected, neighbours);
        }
    }

    /// <summary>Starts the constraints of one agent.</summary>
    public void Begin() => _count = 0;

    /// <summary>
    /// Adds the half-plane for one neighbour: positions relative to the agent, in world units; velocities in
    /// units per second. <paramref name="responsibility"/> is the agent's share of the avoidance (0.5 between
    /// equals, 1 towards an agent that does not give way).
    /// </summary>
    public void AddNeighbour(Vector2 relativePosition, Vector2 velocity, Vector2 otherVelocity, float combinedRadius,
        float responsibility, float deltaTime)
    {
        var relativeVelocity = velocity - otherVelocity;
        var distanceSq = relativePosition.LengthSquared();
        var combinedRadiusSq = combinedRadius * combinedRadius;
        Vector2 direction;
        Vector2 u;
        if (distanceSq > combinedRadiusSq)
        {
            const float invTimeHorizon = 1f / TimeHorizon;
            // w: from the centre of the cut-off disc of the velocity obstacle to the relative velocity.
            var w = relativeVelocity - invTimeHorizon * relativePosition;
            var wLengthSq = w.LengthSquared();
            var dot = Vector2.Dot(w, relativePosition);
            if (dot < 0f && dot * dot > combinedRadiusSq * wLengthSq)
            {
                // Nearest on the cut-off disc.
                var wLength = MathF.Sqrt(wLengthSq);
                var unitW = wLength > Epsilon ? w / wLength : new Vector2(0f, 1f);
                direction = new Vector2(unitW.Y, -unitW.X);
                u = (combinedRadius * invTimeHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest on one of the two legs of the cone.
                var leg = MathF.Sqrt(distanceSq - combinedRadiusSq);
                if (Det(relativePosition, w) > 0f)
                {
                    direction = new Vector2(
                        relativePosition.X * leg - relativePosition.Y * combinedRadius,
                        relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSq;
                }
                else
                {
                    direction = -new Vector2(
                        relativePosition.X * leg + relativePosition.Y * combinedRadius,
                        -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSq;
                }
                u = Vector2.Dot(relativeVelocity, direction) * direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: get apart within this frame.
            var invTimeStep = 1f / MathF.Max(deltaTime, 1e-4f);
            var w = relativeVelocity - invTimeStep * relativePosition;
            var wLength = w.Length();
            var unitW = wLength > Epsilon ? w / wLength : new Vector2(0f, 1f);
            direction = new Vector2(unitW.Y, -unitW.X);
            u = (combinedRadius * invTimeStep - wLength) * unitW;
        }
        if (_count == _lines.Length)
        {
            Array.Resize(ref _lines, _count * 2);
            Array.Resize(ref _projected, _count * 2);
        }
        _lines[_count++] = new Line(velocity + responsibility * u, direction);
    }

    /// <summary>The velocity nearest <paramref name="preferred"/> that keeps every constraint, at most <paramref name="maxSpeed"/> long.</summary>
    public Vector2 Solve(Vector2 preferred, float maxSpeed)
    {
        var result = Vector2.Zero;
        var failed = Program2(_lines, _count, maxSpeed, preferred, false, ref result);
        if (failed < _count)
        {
            Program3(failed, maxSpeed, ref result);
        }
        return result;
    }

    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // The best point on line `index` that keeps lines 0..index-1 and the speed circle.
    private static bool Program1(Line[] lines, int index, float radius, Vector2 optimum, bool directionOpt, ref Vector2 result)
    {
        var line = lines[index];
        var dot = Vector2.Dot(line.Point, line.Direction);
        var discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f)
        {
            return false;
        }
        var root = MathF.Sqrt(discriminant);
        var tLeft = -dot - root;
        var tRight = -dot + root;
        for (var i = 0; i < index; i++)
        {
            var denominator = Det(line.Direction, lines[i].Direction);
            var numerator = Det(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                if (numerator < 0f)
                {
                    return false;
                }
                continue;
            }
            var t = numerator / denominator;
            if (denominator >= 0f)
            {
                tRight = MathF.Min(tRight, t);
            }
            else
            {
                tLeft = MathF.Max(tLeft, t);
            }
            if (tLeft > tRight)
            {
                return false;
            }
        }
        if (directionOpt)
        {
            result = line.Point + (Vector2.Dot(optimum, line.Direction) > 0f ? tRight : tLeft) * line.Direction;
        }
        else
        {
            var t = Math.Clamp(Vector2.Dot(line.Direction, optimum - line.Point), tLeft, tRight);
            result = line.Point + t * line.Direction;
        }
        return true;
    }

    // Incremental 2-D linear program; returns the index of the first line it could not keep, or count.
    private static int Program2(Line[] lines, int count, float radius, Vector2 optimum, bool directionOpt, ref Vector2 result)
    {
        if (directionOpt)
        {
            result = optimum * radius;
        }
        else if (optimum.LengthSquared() > radius * radius)
        {
            result = Vector2.Normalize(optimum) * radius;
        }
        else
        {
            result = optimum;
        }
        for (var i = 0; i < count; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var kept = result;
                if (!Program1(lines, i, radius, optimum, directionOpt, ref result))
                {
                    result = kept;
                    return i;
                }
            }
        }
        return count;
    }

    // No velocity keeps every line: take the one whose worst violation is smallest.
    private void Program3(int begin, float radius, ref Vector2 result)
    {
        var distance = 0f;
        for (var i = begin; i < _count; i++)
        {
            var line = _lines[i];
            if (Det(line.Direction, line.Point - result) <= distance)
            {
                continue;
            }
            var projectedCount = 0;
            for (var j = 0; j < i; j++)
            {
                var other = _lines[j];
                Vector2 point;
                var determinant = Det(line.Direction, other.Direction);
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(line.Direction, other.Direction) > 0f)
                    {
                        continue;
                    }
                    point = 0.5f * (line.Point + other.Point);
                }
                else
                {
                    point = line.Point + Det(other.Direction, line.Point - other.Point) / determinant * line.Direction;
                }
                var direction = other.Direction - line.Direction;
                var length = direction.Length();
                if (length <= Epsilon)
                {
                    continue;
                }
                _projected[projectedCount++] = new Line(point, direction / length);
            }
            var kept = result;
            if (Program2(_projected, projectedCount, radius, new Vector2(-line.Direction.Y, line.Direction.X), true, ref result) < projectedCount)
            {
                result = kept;
            }
            distance = Det(line.Direction, line.Point - result);
        }
    }

    private readonly record struct Line(Vector2 Point, Vector2 Direction);
}
