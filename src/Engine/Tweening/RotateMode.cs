namespace BrickKeep.Engine.Tweening;

/// <summary>
/// How a rotate tween travels from the current rotation to the target Euler angles.
/// </summary>
/// <remarks>
/// <see cref="Fast"/> and <see cref="ShortestPath"/> agree for a turn about a single axis: both take the short way
/// round and both treat 360° as 0°. They differ when more than one angle changes: Fast turns along the single
/// shortest arc between the two orientations (one axis, the least rotation), ShortestPath changes each Euler angle
/// on its own, which bends the path through other orientations. The game means Fast for every rotate tween
/// (flying bricks, the cannon's recoil, the bouncing shot, the camera's moves, the finished castle's turn) and
/// ShortestPath only for the looping scenery rotators.
/// </remarks>
public enum RotateMode
{
    /// <summary>The shorter direction along the single shortest arc; never beyond 360°, so (0, 360, 0) from (0, 0, 0) does not turn.</summary>
    Fast,

    /// <summary>Each Euler angle changes the short way, within ±180° of where it starts.</summary>
    ShortestPath,

    /// <summary>
    /// Each Euler angle changes by the full difference between the target and the current angle (read in 0..360),
    /// whole turns included: (0, 360, 0) from (0, 0, 0) makes one full turn. For spins.
    /// </summary>
    Unbounded,
}
