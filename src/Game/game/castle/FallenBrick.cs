/// <summary>A brick knocked out of the castle: thrown off with an impulse, then faded out and removed.</summary>
public class FallenBrick : SceneComponent
{
    [Authored] private float _destroyInSeconds = 2f;
    [Authored] private float _force = 5f;
    [Authored] private MeshRenderer? _brickRenderer;
    [Authored] private float _fadeDuration = 1f;
    private Rigidbody? _rigidbody;
    // Made once with the template: a brick thrown again from the pool makes none.
    private readonly Action _fadeOut;
    private readonly Action _destroy;

    public FallenBrick()
    {
        _fadeOut = FadeOut;
        _destroy = DestroyBrick;
    }

    protected override void OnCreated() => _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Throws the brick forward and up along its own forward axis; the fade starts after a while.</summary>
    public void Fall()
    {
        var forward = Transform.Forward;
        _rigidbody?.AddImpulse(new Vector3(forward.X * _force, _force, forward.Z * _force));
        Schedule(_fadeOut, _destroyInSeconds);
    }

    private void FadeOut()
    {
        if (_brickRenderer is null)
        {
            SceneObject.Destroy();
            return;
        }
        _brickRenderer.Material.TweenFade(0f, _fadeDuration).OnComplete(_destroy);
    }

    private void DestroyBrick() => SceneObject.Destroy();
}
