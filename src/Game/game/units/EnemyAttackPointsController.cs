/// <summary>
/// The attack points round the castle, in order of preference. Enemies ask for the first free one and mark it
/// taken themselves; a dying enemy frees its point.
/// </summary>
public class EnemyAttackPointsController : SceneComponent
{
    private static EnemyAttackPointsController? _instance;

    static EnemyAttackPointsController() => ClassWideState.Register(() => _instance = null);

    [Authored] private List<Transform> _attackPointTransforms = new();
    private List<EnemyAttackPoint> _attackPoints = new();

    /// <summary>The scene's attack points, or null when the scene has none.</summary>
    public static EnemyAttackPointsController? Instance => _instance;

    /// <summary>Number of attack points the controller was authored with.</summary>
    public int PointCount => _attackPointTransforms.Count;

    /// <summary>The points, once built before the controller's first frame (for tests and the spawner's waiting enemies).</summary>
    public IReadOnlyList<EnemyAttackPoint> AttackPoints => _attackPoints;

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnStart()
    {
        _attackPoints = new List<EnemyAttackPoint>(_attackPointTransforms.Count);
        foreach (var point in _attackPointTransforms)
        {
            _attackPoints.Add(new EnemyAttackPoint(point));
        }
    }

    /// <summary>The first point nobody holds, or null when every point is taken (or there is none). Does not mark it.</summary>
    public EnemyAttackPoint? GetUnoccupiedAttackPoint()
    {
        foreach (var point in _attackPoints)
        {
            if (!point.IsOccupied)
            {
                return point;
            }
        }
        return null;
    }
}
