using BrickKeep.Engine.Effects;

/// <summary>
/// A death effect: played once where the death happens, it removes its own object after a fixed time or after the
/// particle effect's emission duration.
/// </summary>
public class ParticleEffect : SceneComponent
{
    [Authored] private bool _isDestroyAfterTime = false;
    [Authored] private float _destroyInSeconds = 2f;
    private ParticleSystem? _particleSystem;

    protected override void OnCreated() => _particleSystem = GetComponent<ParticleSystem>();

    /// <summary>Plays the effect and schedules the object's removal.</summary>
    public void Play()
    {
        _particleSystem?.Play();
        var delay = _isDestroyAfterTime ? _destroyInSeconds : _particleSystem?.Duration ?? 0f;
        Schedule(SceneObject.Destroy, delay);
    }
}
