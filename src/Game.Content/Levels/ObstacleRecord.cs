namespace BrickKeep.Content.Levels;

/// <summary>One obstacle of a level file.</summary>
public sealed record ObstacleRecord
{
    public float[]? Position { get; init; }

    /// <summary>Size of the obstacle's box, in units.</summary>
    public float[]? Size { get; init; }

    public MotionRecord? Motion { get; init; }

    /// <summary>"crate" (the default), "wall" or "barrier".</summary>
    public string? Kind { get; init; }

    /// <summary>True for an obstacle that never crosses the shots' lane and is there to be seen, not played.</summary>
    public bool? Scenery { get; init; }
}
