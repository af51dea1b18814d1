/// <summary>
/// How a human stand-in watches the lane: it sees the strip in front of the muzzle a reaction time late, calls it
/// blocked while an obstacle stands in it, and guesses nothing about where things are going. A careless watcher
/// now and then misses an obstacle coming into the strip and goes on firing until the strip is clear again.
/// </summary>
public sealed class LaneWatch
{
    private const float ShotSpeed = LaneGeometry.ShotReach / 5f;

    // What the watcher saw, oldest first: the time it was seen and whether the strip was blocked.
    private readonly Queue<(float Time, bool Blocked)> _seen = new();
    private readonly float _reactionTime;
    private readonly float _halfWidth;
    private readonly float _lookAhead;
    private readonly float _missChance;
    private readonly Random? _random;
    private bool _seenBlocked;
    private bool _missing;

    /// <param name="reactionTime">How late the strip is seen, in seconds.</param>
    /// <param name="halfWidth">Half the width of the strip watched, in units either side of the lane.</param>
    /// <param name="lookAheadSeconds">How far ahead of the muzzle the strip reaches, in seconds of a shot's flight.</param>
    /// <param name="missChance">The chance, 0 to 1, that an obstacle coming into the strip goes unseen.</param>
    /// <param name="random">Where the misses are drawn from (needed when <paramref name="missChance"/> is above 0).</param>
    public LaneWatch(float reactionTime, float halfWidth, float lookAheadSeconds, float missChance = 0f, Random? random = null)
    {
        _reactionTime = reactionTime;
        _halfWidth = halfWidth;
        _lookAhead = ShotSpeed * lookAheadSeconds;
        _missChance = missChance;
        _random = random;
    }

    /// <summary>Looks at the lane of this frame; true while the watcher sees the strip clear.</summary>
    public bool Clear(LaneView view)
    {
        var blocked = false;
        foreach (var obstacle in view.Obstacles)
        {
            if (obstacle.InStrip(_halfWidth, LaneGeometry.MuzzleZ, LaneGeometry.MuzzleZ + _lookAhead))
            {
                blocked = true;
                break;
            }
        }
        _seen.Enqueue((view.Time, blocked));
        // What reaches the watcher now is what the lane showed a reaction time ago.
        while (_seen.Count > 0 && _seen.Peek().Time <= view.Time - _reactionTime + 1e-4f)
        {
            var seen = _seen.Dequeue().Blocked;
            if (seen && !_seenBlocked)
            {
                // An obstacle comes into the strip: a careless eye may not take it in.
                _missing = _missChance > 0f && _random!.NextSingle() < _missChance;
            }
            _seenBlocked = seen;
        }
        return !_seenBlocked || _missing;
    }
}
