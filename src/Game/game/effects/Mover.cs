/// <summary>
/// Scenery (or a gate, or an obstacle) that slides to a local position and back for as long as the scene runs.
/// </summary>
public class Mover : SceneComponent
{
    /// <summary>Local position to move to.</summary>
    [Authored] private Vector3 _targetPosition;

    /// <summary>Easing of each leg.</summary>
    [Authored] private Ease _ease;

    /// <summary>Seconds per leg.</summary>
    [Authored] private float _time = 1f;

    private Vector3 _startPosition;
    private float _startTime;
    private bool _sliding;

    protected override void OnStart()
    {
        _startPosition = Transform.LocalPosition;
        _startTime = Clock.Time;
        _sliding = true;
        Move();
    }

    /// <summary>
    /// Where the slide puts the object <paramref name="secondsAhead"/> from now, in local space: what a player who
    /// has watched a few legs expects. Before the slide has started, where it stands.
    /// </summary>
    public Vector3 PredictLocalPosition(float secondsAhead)
    {
        if (!_sliding || _time <= 0f)
        {
            return Transform.LocalPosition;
        }
        var eased = Easing.EvaluateLoop(_ease, LoopType.Yoyo, Clock.Time + secondsAhead - _startTime, _time, out _);
        return Vector3.Lerp(_startPosition, _targetPosition, eased);
    }

    private void Move() =>
        Transform.TweenLocalMove(_targetPosition, _time, snapping: false)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(_ease);
}
