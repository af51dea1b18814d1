/// <summary>
/// A short shake of the view when the cannon is hit. It lives on the camera's own object and moves only the
/// camera's view offset (<see cref="Camera.ViewOffset"/>), never a transform: the follower, the orbit and the
/// camera controller each own a transform of the rig and go on moving it undisturbed, and the shake rides on top
/// of whatever pose they give. The offset is back at zero when the shake ends.
/// </summary>
public class CameraShake : SceneComponent
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Duration = 0.3f;

    /// <summary>Widest offset, in world units, at the start of a shake.</summary>
    public const float Amplitude = 0.16f;

    private Camera? _camera;
    private Cannon? _cannon;
    private float _left;

    /// <summary>True while the view shakes.</summary>
    public bool IsShaking => _left > 0f;

    protected override void OnCreated() => _camera = GetComponent<Camera>();

    protected override void OnStart()
    {
        _cannon = Cannon.Instance;
        _cannon?.OnDamaged.AddListener(OnDamaged);
    }

    protected override void OnDestroyed() => _cannon?.OnDamaged.RemoveListener(OnDamaged);

    /// <summary>Starts a shake (a new hit starts it afresh); none with reduced motion.</summary>
    public void Shake()
    {
        if (!GameSettings.ReducedMotion)
        {
            _left = Duration;
        }
    }

    private void OnDamaged() => Shake();

    protected override void OnUpdate()
    {
        if (_camera is null || !IsShaking)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        if (_left <= 0f)
        {
            _camera.ViewOffset = Vector3.Zero;
            return;
        }
        // Two sines out of step give an uneven jolt that calms as it ends; no random draw is spent on it.
        var t = Duration - _left;
        var size = Amplitude * (_left / Duration);
        _camera.ViewOffset = new Vector3(MathF.Sin(t * 97f), MathF.Sin(t * 71f + 1.3f), 0f) * size;
    }
}
