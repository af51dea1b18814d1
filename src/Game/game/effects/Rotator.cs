/// <summary>
/// Scenery (or an obstacle) that turns towards an end rotation once per loop, without end. Each angle changes the
/// short way, so the default end rotation (0, 360, 0) on an unturned object shows no turn: levels set their own.
/// </summary>
public class Rotator : SceneComponent
{
    /// <summary>Seconds per loop.</summary>
    [Authored] private float _loopTime = 1f;

    /// <summary>Easing of each loop.</summary>
    [Authored] private Ease _ease;

    /// <summary>Restart, back-and-forth or incremental loops.</summary>
    [Authored] private LoopType _loopType;

    /// <summary>Rotation to reach in each loop, as Euler angles in degrees.</summary>
    [Authored] private Vector3 _endRotation = new(0f, 360f, 0f);

    private Vector3 _startAngles;
    private float _startTime;
    private bool _turning;

    protected override void OnStart()
    {
        _startAngles = Transform.EulerAnglesDegrees;
        _startTime = Clock.Time;
        _turning = true;
        Transform.TweenRotate(_endRotation, _loopTime, RotateMode.ShortestPath)
            .SetEase(_ease)
            .SetLoops(-1, _loopType);
    }

    /// <summary>
    /// The turn about the vertical (degrees) the object will show <paramref name="secondsAhead"/> from now: what a
    /// player who has watched a few turns expects. Before the turn has started, the one it shows.
    /// </summary>
    public float PredictYaw(float secondsAhead)
    {
        if (!_turning || _loopTime <= 0f)
        {
            return Transform.EulerAnglesDegrees.Y;
        }
        var eased = Easing.EvaluateLoop(_ease, _loopType, Clock.Time + secondsAhead - _startTime, _loopTime, out var loops);
        // Each angle goes the short way round to the end rotation.
        var step = _endRotation.Y - _startAngles.Y;
        step -= 360f * MathF.Round(step / 360f);
        return _startAngles.Y + step * (_loopType == LoopType.Incremental ? loops + eased : eased);
    }
}
