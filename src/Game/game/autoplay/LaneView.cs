/// <summary>
/// What a player sees of the lane in one frame: the time and every obstacle's box. A player who has watched the
/// obstacles for a while also knows where their motions take them: <see cref="ObstaclesAfter"/>.
/// </summary>
public sealed class LaneView
{
    private readonly List<(Transform Transform, Mover? Mover, Rotator? Rotator, Vector3 Centre, Vector3 Half)> _sources = new();
    private readonly List<LaneObstacle> _obstacles = new();

    /// <summary>Seconds of engine time.</summary>
    public float Time { get; private set; }

    /// <summary>The obstacles as they stand now.</summary>
    public IReadOnlyList<LaneObstacle> Obstacles => _obstacles;

    /// <summary>Forgets the last level's obstacles and finds the loaded level's.</summary>
    internal void Watch(SceneManager scenes)
    {
        _sources.Clear();
        foreach (var root in scenes.AllRootObjects())
        {
            if (root.Tag == GameTags.Obstacle && root.ActiveInHierarchy && root.GetComponent<BoxCollider>() is { } box)
            {
                // The obstacle's box is its collider's, scaled with the object (obstacles do not change size).
                var scale = root.Transform.LocalScale;
                _sources.Add((root.Transform, root.GetComponent<Mover>(), root.GetComponent<Rotator>(), box.Center * scale, box.Size * scale / 2f));
            }
        }
    }

    /// <summary>Looks at the lane again.</summary>
    internal void Refresh()
    {
        Time = Clock.Time;
        _obstacles.Clear();
        foreach (var (transform, _, _, centre, half) in _sources)
        {
            if (IsAlive(transform))
            {
                _obstacles.Add(LaneObstacle.Of(transform.Position, transform.Rotation, centre, half));
            }
        }
    }

    /// <summary>Where the obstacles will stand <paramref name="seconds"/> from now, following their motions; fills <paramref name="into"/>.</summary>
    public void ObstaclesAfter(float seconds, List<LaneObstacle> into)
    {
        into.Clear();
        foreach (var (transform, mover, rotator, centre, half) in _sources)
        {
            if (!IsAlive(transform))
            {
                continue;
            }
            // Obstacles stand at the scene's root: their local pose is their world pose.
            var position = mover?.PredictLocalPosition(seconds) ?? transform.Position;
            var rotation = rotator is null
                ? transform.Rotation
                : Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotator.PredictYaw(seconds) * MathF.PI / 180f);
            into.Add(LaneObstacle.Of(position, rotation, centre, half));
        }
    }

    private static bool IsAlive(Transform transform) => transform.SceneObject is { IsDestroyed: false };
}
