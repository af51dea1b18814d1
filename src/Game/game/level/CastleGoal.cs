using Quendra.CoreGameTemplate;

/// <summary>
/// Wins the level the moment the castle stands. The enemy spawner will do this once the castle is built and no
/// enemy is left; until enemies exist none is ever left, so the level completes at once (confetti, the analytics
/// report). Goes when the spawner comes.
/// </summary>
public sealed class CastleGoal : SceneComponent
{
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled() => Castle.OnCastleBuilt.AddListener(OnCastleBuilt);

    protected override void OnDisabled() => Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);

    private void OnCastleBuilt()
    {
        if (_levelController is { IsLevelCompleted: false })
        {
            _levelController.CompleteLevel();
        }
    }
}
