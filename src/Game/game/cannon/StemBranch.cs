/// <summary>A branch on a stem of the cannon's log: it breaks off at the cannon's wheel, falls back and fades out.</summary>
public class StemBranch : SceneComponent
{
    private const float BreakOffForce = 200f;

    /// <summary>Seconds from breaking off to the start of the fade.</summary>
    [Authored] private float _destroyInSeconds = 2f;

    /// <summary>Seconds the fade lasts.</summary>
    [Authored] private float _fadeDuration = 1f;

    /// <summary>Seconds from breaking off until the branch is gone (its wait and its fade).</summary>
    public float Lifetime => _destroyInSeconds + _fadeDuration;

    private MeshRenderer? _renderer;
    private Rigidbody? _rigidbody;

    protected override void OnCreated()
    {
        _renderer = GetComponent<MeshRenderer>();
        _rigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.CannonWheel)
        {
            return;
        }
        Transform.SetParent(null, keepWorldPose: true);
        if (_rigidbody is not null)
        {
            _rigidbody.AddForce(-Vector3.UnitZ * BreakOffForce);
            _rigidbody.IsKinematic = false;
        }
        FadeAway.After(this, _renderer, _destroyInSeconds, _fadeDuration);
    }
}
