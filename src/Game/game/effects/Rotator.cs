// Authored fields are set by the authoring setter (component.Set), which the compiler cannot see.
#pragma warning disable CS0649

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

    protected override void OnStart() =>
        Transform.TweenRotate(_endRotation, _loopTime, RotateMode.ShortestPath)
            .SetEase(_ease)
            .SetLoops(-1, _loopType);
}
