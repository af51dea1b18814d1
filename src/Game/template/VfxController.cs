using BrickKeep.Engine.Effects;

namespace Quendra.CoreGameTemplate;

/// <summary>The scene's holder of the level-over effect, reached through <see cref="Instance"/>.</summary>
public class VfxController : SceneComponent
{
    private static VfxController? _instance;

    static VfxController() => ClassWideState.Register(() => _instance = null);

    /// <summary>The level-over effect.</summary>
    [Authored] private ParticleSystem? _levelOverFx;

    /// <summary>The holder registered last, unless it has gone and none has replaced it.</summary>
    public static VfxController? Instance => _instance;

    /// <summary>Plays the level-over effect.</summary>
    public void PlayLevelOverFx() => _levelOverFx?.Play();

    // The first holder of a fresh scene takes over from one that has gone; the field is never cleared.
    protected override void OnCreated()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = this;
        }
    }
}
