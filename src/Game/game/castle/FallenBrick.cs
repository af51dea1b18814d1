/// <summary>A brick knocked out of the castle: thrown off with an impulse, then faded out and removed.</summary>
public class FallenBrick : SceneComponent
{
    [Authored] private float _destroyInSeconds = 2f;
    [Authored] private float _force = 5f;
    [Authored] private MeshRenderer? _brickRenderer;
    [Authored] private float _fadeDuration = 1f;
    private Rigidbody? _rigidbody;

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Throws the brick forward and up along its own forward axis; the fade starts after a while.</summary>
    public void Fall()
    {
        var forward = Transform.Forward;
        _rigidbody?.AddImpulse(new Vector3(forward.X * _force, _force, forward.Z * _force));
        FadeAway.After(this, _brickRenderer, _destroyInSeconds, _fadeDuration);
    }
}
