using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

/// <summary>Confetti over the castle when the level is won: every emitter plays, in list order.</summary>
public class ConfettiController : SceneComponent
{
    /// <summary>Confetti emitters, played in list order.</summary>
    [Authored] private List<ParticleSystem> _confetties = new();

    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled() => _levelController?.OnLevelComplete.AddListener(OnLevelComplete);

    protected override void OnDisabled() => _levelController?.OnLevelComplete.RemoveListener(OnLevelComplete);

    /// <summary>Plays every emitter again: the celebration at the end of the last level.</summary>
    public void Celebrate() => OnLevelComplete();

    private void OnLevelComplete()
    {
        foreach (var confetti in _confetties)
        {
            confetti.Play();
        }
    }
}
