// An enemy that lands while every attack point is taken waits just behind the nearest attacker, facing the
// castle, and takes the first point that frees.
public partial class Enemy
{
    /// <summary>How far behind the nearest attack point a waiting enemy stands, in units.</summary>
    private const float WaitingDistance = 1.6f;

    private void WaitNearTheCastle()
    {
        _target = null;
        var points = EnemyAttackPointsController.Instance?.AttackPoints;
        if (points is null || points.Count == 0)
        {
            return;
        }
        var position = Transform.Position;
        var nearest = points[0].Transform.Position;
        // By index: the points are a read-only list, whose enumerator would be boxed.
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].Transform.Position;
            if (HorizontalDistanceSquared(p, position) < HorizontalDistanceSquared(nearest, position))
            {
                nearest = p;
            }
        }
        var away = new Vector3(position.X - nearest.X, 0f, position.Z - nearest.Z);
        var offset = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * WaitingDistance : Vector3.Zero;
        SetDestination(new Vector3(nearest.X + offset.X, position.Y, nearest.Z + offset.Z));
    }

    private void WaitForAttackPoint()
    {
        if (EnemyAttackPointsController.Instance?.GetUnoccupiedAttackPoint() is { } point)
        {
            TakeAttackPoint(point);
        }
    }

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
