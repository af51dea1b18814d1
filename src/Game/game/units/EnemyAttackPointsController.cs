using Quendra.CoreGameTemplate;

/// <summary>
/// The attack points round the castle, in order of preference, and the places where enemies wait for one. An
/// enemy that lands takes the first free point itself; one that finds every point taken waits (in a place of the
/// rings round the castle, or just behind the nearest point when the scene has none), and each frame every point
/// that has freed goes to the waiting enemy nearest it. A dying enemy frees its point.
/// </summary>
public class EnemyAttackPointsController : SceneComponent
{
    /// <summary>How far behind the nearest attack point an enemy waits in a scene without waiting places, in units.</summary>
    public const float WaitingDistance = 1.6f;

    private static EnemyAttackPointsController? _instance;

    static EnemyAttackPointsController() => ClassWideState.Register(() => _instance = null);

    [Authored] private List<Transform> _attackPointTransforms = new();

    /// <summary>Where enemies wait, in world space; the ring of each is at the same index of the rings.</summary>
    [Authored] private List<Vector3> _waitingPlaces = new();

    [Authored] private List<int> _waitingRings = new();

    /// <summary>The room a waiting place needs (the widest enemy's girth): places on ground without it are left out.</summary>
    [Authored] private float _waitingRoom = 0.4f;

    private List<EnemyAttackPoint> _attackPoints = new();
    private WaitingRings<Enemy> _places = new([], []);
    private readonly List<Enemy> _waiting = new(64);
    private int _placeless;

    /// <summary>The scene's attack points, or null when the scene has none.</summary>
    public static EnemyAttackPointsController? Instance => _instance;

    /// <summary>Number of attack points the controller was authored with.</summary>
    public int PointCount => _attackPointTransforms.Count;

    /// <summary>The points, once built before the controller's first frame (for tests and the spawner's waiting enemies).</summary>
    public IReadOnlyList<EnemyAttackPoint> AttackPoints => _attackPoints;

    /// <summary>The places where enemies wait, once built before the controller's first frame.</summary>
    public WaitingRings<Enemy> WaitingPlaces => _places;

    /// <summary>The enemies waiting for a point, in the order they began to wait.</summary>
    public IReadOnlyList<Enemy> Waiting => _waiting;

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
        _places = StandablePlaces();
    }

    // The places where an enemy can stand: not in an obstacle (a tree, a rock, a gatehouse) nor too near one.
    private WaitingRings<Enemy> StandablePlaces()
    {
        var navigation = GameRuntime.Current.Navigation;
        var positions = new List<Vector3>(_waitingPlaces.Count);
        var rings = new List<int>(_waitingPlaces.Count);
        for (var i = 0; i < _waitingPlaces.Count && i < _waitingRings.Count; i++)
        {
            var p = _waitingPlaces[i];
            if (navigation.SamplePosition(p, 0f, _waitingRoom, out var at) && at.X == p.X && at.Z == p.Z)
            {
                positions.Add(p);
                rings.Add(_waitingRings[i]);
            }
        }
        return new WaitingRings<Enemy>(positions, rings);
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

    /// <summary>
    /// Has <paramref name="enemy"/> wait for a point: it walks to the free place nearest it in the innermost ring
    /// with one (without places, just behind the nearest point). An enemy already waiting walks back to its place.
    /// </summary>
    public void Wait(Enemy enemy)
    {
        if (!_waiting.Contains(enemy))
        {
            _waiting.Add(enemy);
            enemy.WaitingPlace = -1;
            _placeless++;
        }
        if (enemy.WaitingPlace >= 0)
        {
            enemy.WaitAt(enemy.WaitingPlace);
        }
        else if (_places.Count == 0)
        {
            enemy.WaitBehind(NearestPoint(enemy.Transform.Position));
        }
        else
        {
            GivePlace(enemy);
        }
    }

    /// <summary>Ends <paramref name="enemy"/>'s wait (it took a point, died or was put away): its place goes to the ring behind.</summary>
    public void StopWaiting(Enemy enemy)
    {
        if (!_waiting.Remove(enemy))
        {
            return;
        }
        var place = enemy.WaitingPlace;
        enemy.WaitingPlace = -1;
        if (place >= 0)
        {
            // Once the level is lost, or while the scene goes away, the crowd stays where it is: nobody walks up.
            var staying = SceneObject.Scene is { IsLoaded: true } && !LevelController.Instance.IsLevelFailed;
            if (staying)
            {
                _places.Free(place, static (moved, to) => moved.WaitAt(to));
            }
            else
            {
                _places.Free(place, static (kept, at) => kept.WaitingPlace = at);
            }
        }
        else
        {
            _placeless--;
        }
    }

    // Every free point goes to the waiting enemy nearest it; then enemies waiting without a place take the places
    // that have freed.
    protected override void OnUpdate()
    {
        for (var i = 0; i < _attackPoints.Count && _waiting.Count > 0; i++)
        {
            var point = _attackPoints[i];
            if (!point.IsOccupied)
            {
                NearestWaiting(point.Transform.Position).TakeAttackPoint(point);
            }
        }
        for (var i = 0; i < _waiting.Count && _placeless > 0 && _places.FreeCount > 0; i++)
        {
            if (_waiting[i].WaitingPlace < 0)
            {
                GivePlace(_waiting[i]);
            }
        }
    }

    private void GivePlace(Enemy enemy)
    {
        var place = _places.Take(enemy, enemy.Transform.Position);
        if (place >= 0)
        {
            _placeless--;
            enemy.WaitAt(place);
        }
    }

    private Enemy NearestWaiting(Vector3 point)
    {
        var best = _waiting[0];
        var bestDistance = float.MaxValue;
        foreach (var enemy in _waiting)
        {
            var distance = GroundDistanceSquared(enemy.Transform.Position, point);
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }
        return best;
    }

    private Vector3? NearestPoint(Vector3 from)
    {
        Vector3? nearest = null;
        foreach (var point in _attackPoints)
        {
            var p = point.Transform.Position;
            if (nearest is not { } n || GroundDistanceSquared(p, from) < GroundDistanceSquared(n, from))
            {
                nearest = p;
            }
        }
        return nearest;
    }

    private static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
