// An enemy that lands while every attack point is taken waits its turn: the attack points' controller gives it a
// place in the rings round the castle (or has it stand just behind the nearest point) and later the point nearest
// it that frees.
public partial class Enemy
{
    // How near its waiting place an enemy stands still: the crowd round it need not let it onto the very spot.
    private const float WaitingStop = 0.3f;

    /// <summary>The waiting place the enemy holds (see <see cref="EnemyAttackPointsController.WaitingPlaces"/>), or -1.</summary>
    public int WaitingPlace { get; internal set; } = -1;

    /// <summary>Walks to waiting place <paramref name="place"/>, which the enemy holds.</summary>
    internal void WaitAt(int place)
    {
        WaitingPlace = place;
        var position = EnemyAttackPointsController.Instance!.WaitingPlaces.PositionOf(place);
        WalkToWait(new Vector3(position.X, Transform.Position.Y, position.Z));
    }

    /// <summary>Walks to just behind <paramref name="point"/> (seen from where the enemy stands), or stays put without one.</summary>
    internal void WaitBehind(Vector3? point)
    {
        if (point is not { } nearest)
        {
            return;
        }
        var position = Transform.Position;
        var away = new Vector3(position.X - nearest.X, 0f, position.Z - nearest.Z);
        var offset = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * EnemyAttackPointsController.WaitingDistance : Vector3.Zero;
        WalkToWait(new Vector3(nearest.X + offset.X, position.Y, nearest.Z + offset.Z));
    }

    private void WalkToWait(Vector3 place)
    {
        _target = null;
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.StoppingDistance = WaitingStop;
            // The waiting crowd stands in rows that the others must cross, to their own places or to a point.
            _navMeshAgent.LetsOthersThrough = true;
        }
        SetDestination(place);
    }

    private void WaitNearTheCastle() => EnemyAttackPointsController.Instance?.Wait(this);

    private void StopWaiting() => EnemyAttackPointsController.Instance?.StopWaiting(this);
}
