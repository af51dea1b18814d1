// Authored fields are set by the authoring setter (component.Set), which the compiler cannot see.
#pragma warning disable CS0649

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
        var elapsed = Clock.Time + secondsAhead - _startTime;
        var leg = MathF.Floor(elapsed / _time);
        var progress = elapsed / _time - leg;
        // The way back replays the leg backwards, easing and all.
        var eased = (int)leg % 2 == 0 ? Easing.Evaluate(_ease, progress) : Easing.Evaluate(_ease, 1f - progress);
        return Vector3.Lerp(_startPosition, _targetPosition, eased);
    }

    private void Move() =>
        Transform.TweenLocalMove(_targetPosition, _time, snapping: false)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(_ease);
}
