namespace BrickKeep.Content.Levels;

/// <summary>The kinds of obstacle a level file may place.</summary>
public enum ObstacleKind
{
    /// <summary>A box, its foot at the obstacle's position; it slides (a crate) or turns about its middle (a windmill).</summary>
    Crate,

    /// <summary>
    /// A stone wall across the lane, its foot at the obstacle's position, which may stand below the ground (y down to
    /// minus twice its height) so that a move up and back makes it rise out of the lane and sink again.
    /// </summary>
    Wall,

    /// <summary>
    /// A barrier's arm: a post at the obstacle's position with an arm of the obstacle's size reaching out along +x
    /// from it; a turn swings the arm about the post, across the lane and back.
    /// </summary>
    Barrier,
}
