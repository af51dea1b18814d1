/// <summary>A place beside the castle where one enemy at a time stands to break bricks.</summary>
public sealed class EnemyAttackPoint
{
    private readonly Transform _transform;
    private bool _isOccupied;

    public EnemyAttackPoint(Transform transform) => _transform = transform;

    /// <summary>The point's place in the scene.</summary>
    public Transform Transform => _transform;

    /// <summary>True while an enemy holds the point: set by the enemy that takes it, cleared when that enemy dies.</summary>
    public bool IsOccupied
    {
        get => _isOccupied;
        set => _isOccupied = value;
    }
}
