/// <summary>
/// Circles the camera round the finished castle: from the first frame after the castle is built it looks at its
/// target and slides sideways, for the rest of the level.
/// </summary>
public class CameraOrbit : SceneComponent
{
    /// <summary>What is circled.</summary>
    [Authored] private Transform? _target;

    /// <summary>Sideways travel, in units per second.</summary>
    [Authored] private float _rotateSpeed = 5f;

    private bool _isOrbiting;

    /// <summary>True from the castle's completion on.</summary>
    public bool IsOrbiting => _isOrbiting;

    protected override void OnEnabled() => Castle.OnCastleBuilt.AddListener(OnCastleBuilt);

    protected override void OnDisabled() => Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);

    public void OnCastleBuilt() => _isOrbiting = true;

    protected override void OnUpdate()
    {
        if (!_isOrbiting || _target is null)
        {
            return;
        }
        // Each step runs along the tangent, so the circle widens a little as it goes.
        Transform.LookAt(_target.Position);
        Transform.Position += Transform.Right * (_rotateSpeed * Clock.DeltaTime);
    }
}
