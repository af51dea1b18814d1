namespace BrickKeep.Content.Levels;

/// <summary>A checked obstacle: a box that throws a shot back onto the cannon.</summary>
/// <param name="Position">World position of the box's foot, in units.</param>
/// <param name="Size">Size of the box, in units.</param>
/// <param name="Motion">The obstacle's looping motion, or null for one that stands still.</param>
public sealed record ObstacleDefinition(Vector3 Position, Vector3 Size, MotionDefinition? Motion)
{
    /// <summary>What the obstacle is: a crate (a box), a wall that rises and sinks, or a barrier's swinging arm.</summary>
    public ObstacleKind Kind { get; init; }

    /// <summary>An obstacle only to be seen: it never crosses the shots' lane.</summary>
    public bool Scenery { get; init; }
}
