using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;
using BrickKeep.Content.Templates;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

/// <summary>
/// What a careful player sees coming: from a level's file, where every obstacle will be at any moment (the same
/// looping moves and turns the level's movers and rotators play), and so whether a shot fired now would run into
/// one on its way down the lane.
/// </summary>
internal sealed class LaneForecast
{
    private const float ShotSpeed = 5f;
    private const float Step = 1f / 120f;

    private readonly IReadOnlyList<ObstacleDefinition> _obstacles;
    private readonly Vector3 _shotHalf;

    /// <param name="level">The level being played.</param>
    /// <param name="margin">Extra room kept round a shot, in units, for the player's caution.</param>
    public LaneForecast(LevelDefinition level, float margin)
    {
        _obstacles = level.Obstacles;
        _shotHalf = LevelSceneBuilder.BrickSize * BrickTemplates.ShotScale / 2f + new Vector3(margin, 0f, margin);
    }

    /// <summary>Where an obstacle stands <paramref name="t"/> seconds after its motion started, and its turn about y (degrees).</summary>
    public static (Vector3 Position, float AngleY) PoseAt(ObstacleDefinition obstacle, float t)
    {
        if (obstacle.Motion is not { } motion)
        {
            return (obstacle.Position, 0f);
        }
        var loops = MathF.Floor(t / motion.Time);
        var eased = Easing.Evaluate(Enum.Parse<Ease>(motion.Ease), t / motion.Time - loops);
        var backward = ((int)loops & 1) == 1;
        if (motion.Kind == MotionKind.Move)
        {
            return (Vector3.Lerp(obstacle.Position, motion.To, backward ? 1f - eased : eased), 0f);
        }
        var turn = motion.EndRotation.Y;
        var angle = Enum.Parse<LoopType>(motion.LoopType) switch
        {
            LoopType.Incremental => turn * (loops + eased),
            LoopType.Yoyo => turn * (backward ? 1f - eased : eased),
            _ => turn * eased,
        };
        return (obstacle.Position, angle);
    }

    /// <summary>True when a shot fired at <paramref name="firedAt"/> (seconds since the motions started) would hit an obstacle.</summary>
    public bool ShotWouldBounce(float firedAt)
    {
        foreach (var obstacle in _obstacles)
        {
            if (obstacle.Position.Y + obstacle.Size.Y < LaneGeometry.Muzzle.Y - _shotHalf.Y && ReachOfRise(obstacle) == 0f)
            {
                continue; // the shot flies over it
            }
            // A barrier's arm reaches out from its post; every other box stands round its position.
            var reach = (obstacle.Kind == ObstacleKind.Barrier ? new Vector2(obstacle.Size.X, obstacle.Size.Z / 2f).Length()
                : new Vector2(obstacle.Size.X, obstacle.Size.Z).Length() / 2f) + _shotHalf.Z;
            var nearZ = obstacle.Position.Z - reach - ReachOfMove(obstacle);
            var farZ = obstacle.Position.Z + reach + ReachOfMove(obstacle);
            for (var t = firedAt + MathF.Max(0f, (nearZ - LaneGeometry.Muzzle.Z) / ShotSpeed);
                 LaneGeometry.Muzzle.Z + (t - firedAt) * ShotSpeed <= farZ;
                 t += Step)
            {
                var shotZ = LaneGeometry.Muzzle.Z + (t - firedAt) * ShotSpeed;
                if (Overlaps(obstacle, PoseAt(obstacle, t), shotZ))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static float ReachOfRise(ObstacleDefinition obstacle) =>
        obstacle.Motion is { Kind: MotionKind.Move } move ? MathF.Max(0f, move.To.Y - obstacle.Position.Y) : 0f;

    private static float ReachOfMove(ObstacleDefinition obstacle) =>
        obstacle.Motion is { Kind: MotionKind.Move } move ? MathF.Abs(move.To.Z - obstacle.Position.Z) : 0f;

    // Separating axes between the shot's footprint (square to the lane) and the obstacle's turned footprint.
    private bool Overlaps(ObstacleDefinition obstacle, (Vector3 Position, float AngleY) pose, float shotZ)
    {
        if (pose.Position.Y + obstacle.Size.Y < LaneGeometry.Muzzle.Y - _shotHalf.Y)
        {
            return false; // a wall still low in the lane: the shot flies over it
        }
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, pose.AngleY, 0f));
        var u = Vector3.Transform(Vector3.UnitX, rotation);
        var v = Vector3.Transform(Vector3.UnitZ, rotation);
        var half = obstacle.Size / 2f;
        var middle = pose.Position + (obstacle.Kind == ObstacleKind.Barrier ? u * half.X : Vector3.Zero);
        var offset = new Vector3(middle.X, 0f, middle.Z) - new Vector3(0f, 0f, shotZ);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ, u, v })
        {
            var shotRadius = _shotHalf.X * MathF.Abs(axis.X) + _shotHalf.Z * MathF.Abs(axis.Z);
            var boxRadius = half.X * MathF.Abs(Vector3.Dot(u, axis)) + half.Z * MathF.Abs(Vector3.Dot(v, axis));
            if (MathF.Abs(Vector3.Dot(offset, axis)) > shotRadius + boxRadius)
            {
                return false;
            }
        }
        return true;
    }
}
