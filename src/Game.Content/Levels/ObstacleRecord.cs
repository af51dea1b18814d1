namespace BrickKeep.Content.Levels;

/// <summary>One obstacle of a level file.</summary>
public sealed record ObstacleRecord
{
    public float[]? Position { get; init; }

    /// <summary>Size of the obstacle's box, in units.</summary>
    public float[]? Size { get; init; }

    public MotionRecord? Motion { get; init; }
}
