using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tweening;

/// <summary>Start values, end values and how each kind of tween applies its progress.</summary>
public sealed partial class Tween
{
    // Below these a tween has nothing to do and completes at its first update.
    private const float NoChangeSquared = 1e-12f;
    private const float NoTurnSine = 5e-6f;
    private const float NoEulerChangeSquared = 1e-8f;

    private Vector3 _goal;
    private Vector3 _start;
    private Vector3 _end;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _arcAxis;
    private float _arcAngle;
    private bool _alongArc;
    private bool _hasChange;
    private bool _snapping;
    private RotateMode _rotateMode;

    /// <summary>The value to reach (position, Euler angles in degrees, scale, look-at point; X alone for a number).</summary>
    internal Tween To(Vector3 goal, bool snapping = false)
    {
        _goal = goal;
        _snapping = snapping;
        return this;
    }

    internal Tween To(float goal) => To(new Vector3(goal, 0f, 0f));

    internal Tween Turning(Vector3 eulerGoal, RotateMode mode)
    {
        _goal = eulerGoal;
        _rotateMode = mode;
        return this;
    }

    private void TakeStartValues()
    {
        _state = TweenState.Running;
        _alongArc = false;
        var transform = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                SetLine(transform!.Position);
                break;
            case TweenKind.LocalMove:
                SetLine(transform!.LocalPosition);
                break;
            case TweenKind.Scale:
                SetLine(transform!.LocalScale);
                break;
            case TweenKind.Jump:
                SetLine(transform!.Position);
                _hasChange |= _jumpPower != 0f && _jumpCount > 0;
                break;
            case TweenKind.Rotate:
                SetTurn(transform!.Rotation);
                break;
            case TweenKind.LocalRotate:
                SetTurn(transform!.LocalRotation);
                break;
            case TweenKind.LookAt:
                SetLookAt(transform!);
                break;
            case TweenKind.PunchScale:
                _start = _end = transform!.LocalScale;
                _hasChange = _shape.LengthSquared() > NoChangeSquared;
                break;
            case TweenKind.ShakeRotation:
                _startRotation = _endRotation = transform!.LocalRotation;
                _hasChange = _shape.LengthSquared() > NoChangeSquared;
                break;
            case TweenKind.Fade:
                SetLine(new Vector3(_material!.Alpha, 0f, 0f));
                break;
            case TweenKind.SliderValue:
                SetLine(new Vector3(_slider!.Value, 0f, 0f));
                break;
            case TweenKind.FieldOfView:
                SetLine(new Vector3(_camera!.FieldOfView, 0f, 0f));
                break;
        }
    }

    private void SetLine(Vector3 start)
    {
        _start = start;
        _end = _goal;
        _hasChange = Vector3.DistanceSquared(_start, _end) > NoChangeSquared;
    }

    private void SetTurn(Quaternion start)
    {
        var end = EulerAngles.ToQuaternion(_goal);
        if (_rotateMode == RotateMode.Fast)
        {
            SetArc(start, end);
            return;
        }
        _startRotation = start;
        _endRotation = end;
        _start = EulerAngles.FromQuaternion(start);
        var change = _goal - _start;
        if (_rotateMode == RotateMode.ShortestPath)
        {
            change = new Vector3(EulerAngles.Wrap180(change.X), EulerAngles.Wrap180(change.Y), EulerAngles.Wrap180(change.Z));
        }
        _end = _start + change;
        _hasChange = change.LengthSquared() > NoEulerChangeSquared;
    }

    private void SetLookAt(Transform transform)
    {
        var start = transform.Rotation;
        var direction = _goal - transform.Position;
        if (direction.LengthSquared() < NoChangeSquared)
        {
            SetArc(start, start);
            return;
        }
        SetArc(start, Transform.LookRotation(direction, _shape));
    }

    /// <summary>The single shortest turn from <paramref name="start"/> to <paramref name="end"/>, as an axis and an angle.</summary>
    private void SetArc(Quaternion start, Quaternion end)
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
        _hasChange = sinHalf > NoTurnSine;
        _arcAngle = 2f * MathF.Atan2(sinHalf, delta.W);
        _arcAxis = _hasChange ? axis / sinHalf : Vector3.UnitY;
    }

    /// <summary>Moves the start and end on by one loop's change (incremental loops).</summary>
    private void ShiftWindow()
    {
        switch (_kind)
        {
            case TweenKind.Rotate or TweenKind.LocalRotate or TweenKind.LookAt when _alongArc:
                _startRotation = _endRotation;
                _endRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_arcAxis, _arcAngle) * _startRotation);
                break;
            case TweenKind.Rotate or TweenKind.LocalRotate:
            {
                var change = _end - _start;
                _start = _end;
                _end += change;
                _startRotation = _endRotation;
                _endRotation = EulerAngles.ToQuaternion(_end);
                break;
            }
            case TweenKind.PunchScale or TweenKind.ShakeRotation:
                break;
            default:
            {
                var change = _end - _start;
                _start = _end;
                _end += change;
                break;
            }
        }
    }

    /// <summary>Sets the target to the value at progress <paramref name="s"/> of the current loop (0 start, 1 end, exactly).</summary>
    private void Apply(float s)
    {
        switch (_kind)
        {
            case TweenKind.Move:
                _transform!.Position = Snap(Line(s));
                break;
            case TweenKind.LocalMove:
                _transform!.LocalPosition = Snap(Line(s));
                break;
            case TweenKind.Scale:
                _transform!.LocalScale = Line(s);
                break;
            case TweenKind.Jump:
                _transform!.Position = Snap(Line(s) + new Vector3(0f, JumpHeight(s), 0f));
                break;
            case TweenKind.Rotate or TweenKind.LookAt:
                _transform!.Rotation = Turn(s);
                break;
            case TweenKind.LocalRotate:
                _transform!.LocalRotation = Turn(s);
                break;
            case TweenKind.PunchScale:
                _transform!.LocalScale = s is 0f or 1f ? _start : _start + _shape * PunchCurve(s);
                break;
            case TweenKind.ShakeRotation:
                _transform!.LocalRotation = s is 0f or 1f
                    ? _startRotation
                    : _startRotation * EulerAngles.ToQuaternion(ShakeOffset(s));
                break;
            case TweenKind.Fade:
                _material!.Alpha = Line(s).X;
                break;
            case TweenKind.SliderValue:
                _slider!.Value = Line(s).X;
                break;
            case TweenKind.FieldOfView:
                _camera!.FieldOfView = Line(s).X;
                break;
        }
    }

    private Vector3 Line(float s) => s == 1f ? _end : s == 0f ? _start : _start + (_end - _start) * s;

    private Quaternion Turn(float s)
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
            : EulerAngles.ToQuaternion(_start + (_end - _start) * s);
    }

    private Vector3 Snap(Vector3 v) => _snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
