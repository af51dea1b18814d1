/// <summary>
/// A fair stand-in for a human: it sees the lane a quarter of a second late, holds while nothing stands in the lane
/// within the distance a shot flies in one second, and lets go otherwise. It guesses nothing about where things
/// are going.
/// </summary>
public sealed class PlayerPolicy : IAutoplayPolicy
{
    /// <summary>How late the player sees the scene, in seconds.</summary>
    public const float ReactionTime = 0.25f;

    /// <summary>
    /// Half the width of the lane the player watches: the cannon and its wheels with a hand's breadth to spare, as
    /// a player eyes the strip in front of the cannon.
    /// </summary>
    public const float LaneHalfWidth = 2f;

    /// <summary>How far ahead of the muzzle the player watches: the distance a shot flies in one second.</summary>
    public const float LookAhead = ShotSpeed * 1f;

    private const float ShotSpeed = LaneGeometry.ShotReach / 5f;

    // What the player saw, oldest first: the time it was seen and whether the lane was blocked.
    private readonly Queue<(float Time, bool Blocked)> _seen = new();
    private bool _blocked;

    /// <inheritdoc />
    public bool Hold(LaneView view)
    {
        var blocked = false;
        foreach (var obstacle in view.Obstacles)
        {
            if (obstacle.InStrip(LaneHalfWidth, LaneGeometry.MuzzleZ, LaneGeometry.MuzzleZ + LookAhead))
            {
                blocked = true;
                break;
            }
        }
        _seen.Enqueue((view.Time, blocked));
        // What reaches the player now is what the lane showed a reaction time ago.
        while (_seen.Count > 0 && _seen.Peek().Time <= view.Time - ReactionTime + 1e-4f)
        {
            _blocked = _seen.Dequeue().Blocked;
        }
        return !_blocked;
    }
}
