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

    protected override void OnStart() => Move();

    private void Move() =>
        Transform.TweenLocalMove(_targetPosition, _time, snapping: false)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(_ease);
}
