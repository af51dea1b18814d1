/*
 * Ties a gate's tweens to two events it listens to only while enabled: the castle's completion and
 * the level's failure.
 */
using Quendra.CoreGameTemplate;

/// <summary>Sinks a gate out of sight once the castle is built; freezes it when the level is lost.</summary>
public class Multiplier : SceneComponent
{
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        Castle.OnCastleBuilt.AddListener(OnCastleBuilt);
        // Needs Construct to have run first; with no controller yet, the failure listener is
        // silently not added.
        _levelController?.OnLevelFailed.AddListener(OnLevelFailed);
    }

    protected override void OnDisabled()
    {
        Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);
        _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);
    }

    private void OnCastleBuilt()
    {
        // Stops running tweens without jumping to their ends, so the one-unit drop starts from the
        // gate's current position.
        Tweens.Kill(Transform, complete: false);
        Transform.TweenMove(Transform.Position - Vector3.UnitY, 0.5f)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    private void OnLevelFailed() => Tweens.Kill(Transform, complete: false);
}
