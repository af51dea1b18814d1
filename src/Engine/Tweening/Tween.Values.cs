using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening;

/// <summary>Start values and end values, and the straight lines and turns that properties read their values from.</summary>
internal sealed partial class Tween
{
    // Below these a tween has nothing to do and completes at its first update.
    private const float NoChangeSquared = 1e-12f;
    private const float NoTurnSine = 5e-6f;
    private const float NoEulerChangeSquared = 1e-8f;

    private Vector4 _goal;
    private Vector4 _start;
    private Vector4 _end;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _arcAxis;
    private float _arcAngle;
    private bool _alongArc;
    private bool _hasChange;
    private bool _snapping;
    private RotateMode _rotateMode;

    /// <summary>The value to reach, up to four numbers (a float in X, a colour as RGBA).</summary>
    internal Tween To(Vector4 goal)
    {
        _goal = goal;
        return this;
    }

    /// <summary>The value to reach (position, Euler angles in degrees, scale, look-at point).</summary>
    internal Tween To(Vector3 goal, bool snapping = false)
    {
        _goal = new Vector4(goal, 0f);
        _snapping = snapping;
        return this;
    }

    internal Tween To(float goal) => To(new Vector4(goal, 0f, 0f, 0f));

    internal Tween Turning(Vector3 eulerGoal, RotateMode mode)
    {
        _goal = new Vector4(eulerGoal, 0f);
        _rotateMode = mode;
        return this;
    }

    /// <summary>The goal as a point or Euler angles.</summary>
    internal Vector3 Goal => new(_goal.X, _goal.Y, _goal.Z);

    /// <summary>The start value of a tween that changes no value of its own (a punch or a shake).</summary>
    internal Vector3 StartPoint => new(_start.X, _start.Y, _start.Z);

    internal Quaternion StartRotation => _startRotation;

    private void TakeStartValues()
    {
        _state = TweenState.Running;
        _alongArc = false;
        _hasChange = _property.Begin(this);
    }

    /// <summary>A straight line from <paramref name="start"/> to the goal; false when they are the same.</summary>
    internal bool SetLine(Vector4 start)
    {
        _start = start;
        _end = _goal;
        return Vector4.DistanceSquared(_start, _end) > NoChangeSquared;
    }

    internal bool SetLine(Vector3 start) => SetLine(new Vector4(start, 0f));

    /// <summary>Start and end both at <paramref name="start"/>, for a tween whose change is a shape around its start.</summary>
    internal void SetStill(Vector3 start, Quaternion startRotation)
    {
        _start = _end = new Vector4(start, 0f);
        _startRotation = _endRotation = startRotation;
    }

    /// <summary>A turn from <paramref name="start"/> to the goal's Euler angles, as the rotate mode says; false when there is none.</summary>
    internal bool SetTurn(Quaternion start)
    {
        var goal = Goal;
        var end = EulerAngles.ToQuaternion(goal);
        if (_rotateMode == RotateMode.Fast)
        {
            return SetArc(start, end);
        }
        _startRotation = start;
        _endRotation = end;
        var startEuler = EulerAngles.FromQuaternion(start);
        var change = goal - startEuler;
        if (_rotateMode == RotateMode.ShortestPath)
        {
            change = new Vector3(EulerAngles.Wrap180(change.X), EulerAngles.Wrap180(change.Y), EulerAngles.Wrap180(change.Z));
        }
        _start = new Vector4(startEuler, 0f);
        _end = new Vector4(startEuler + change, 0f);
        return change.LengthSquared() > NoEulerChangeSquared;
    }

    /// <summary>The turn of <paramref name="transform"/> that points its forward axis at the goal point, up leaning to <paramref name="worldUp"/>.</summary>
    internal bool SetLookAt(Transform transform, Vector3 worldUp)
    {
        var start = transform.Rotation;
        var direction = Goal - transform.Position;
        return direction.LengthSquared() < NoChangeSquared
            ? SetArc(start, start)
            : SetArc(start, Transform.LookRotation(direction, worldUp));
    }

    /// <summary>The single shortest turn from <paramref name="start"/> to <paramref name="end"/>, as an axis and an angle.</summary>
    private bool SetArc(Quaternion start, Quaternion end)
    {
        _alongArc = true;
        _startRotation = start;
        _endRotation = end;
        var delta = Quaternion.Normalize(end * Quaternion.Conjugate(start));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        var hasChange = sinHalf > NoTurnSine;
        _arcAngle = 2f * MathF.Atan2(sinHalf, delta.W);
        _arcAxis = hasChange ? axis / sinHalf : Vector3.UnitY;
        return hasChange;
    }

    /// <summary>Moves the line on by one loop's change.</summary>
    internal void ShiftLine()
    {
        var change = _end - _start;
        _start = _end;
        _end += change;
    }

    /// <summary>Moves the turn on by one loop's change: along the same arc, or by the same Euler angles.</summary>
    internal void ShiftTurn()
    {
        _startRotation = _endRotation;
        if (_alongArc)
        {
            _endRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_arcAxis, _arcAngle) * _startRotation);
            return;
        }
        ShiftLine();
        _endRotation = EulerAngles.ToQuaternion(new Vector3(_end.X, _end.Y, _end.Z));
    }

    /// <summary>The value on the line at progress <paramref name="s"/> (exactly the start at 0, the end at 1).</summary>
    internal Vector4 Line(float s) => s == 1f ? _end : s == 0f ? _start : _start + (_end - _start) * s;

    /// <summary>The point on the line at progress <paramref name="s"/>, rounded to whole units when snapping.</summary>
    internal Vector3 LinePoint(float s) => Snap(Line3(s));

    /// <summary>The first three numbers of the value on the line at progress <paramref name="s"/>.</summary>
    internal Vector3 Line3(float s)
    {
        var v = Line(s);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary><paramref name="point"/> rounded to whole units when snapping.</summary>
    internal Vector3 Snap(Vector3 point) =>
        _snapping ? new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z)) : point;

    /// <summary>The rotation at progress <paramref name="s"/> of the turn (exactly the start at 0, the end at 1).</summary>
    internal Quaternion Turn(float s)
    {
        if (s == 1f)
        {
            return _endRotation;
        }
        if (s == 0f)
        {
            return _startRotation;
        }
        return _alongArc
            ? Quaternion.CreateFromAxisAngle(_arcAxis, _arcAngle * s) * _startRotation
            : EulerAngles.ToQuaternion(Line3(s));
    }
}
