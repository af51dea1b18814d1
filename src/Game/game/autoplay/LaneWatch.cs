/// <summary>
/// How a human stand-in watches the lane: it sees the strip in front of the muzzle a reaction time late, calls it
/// blocked while an obstacle stands in it, and guesses nothing about where things are going. A careless watcher
/// now and then misses an obstacle coming into the strip and goes on firing until the strip is clear again; a
/// watcher with an uneven reaction takes in each change of the strip a little sooner or later than the last.
/// </summary>
public sealed class LaneWatch
{
    private const float ShotSpeed = LaneGeometry.ShotReach / 5f;

    // The changes of the strip on their way to the watcher, oldest first: when each reaches it, and whether the strip
    // became blocked or clear.
    private readonly Queue<(float Due, bool Blocked)> _changes = new();
    private readonly float _reactionTime;
    private readonly float _reactionSpread;
    private readonly float _halfWidth;
    private readonly float _lookAhead;
    private readonly float _missChance;
    private readonly Random? _random;
    private bool _stripBlocked;
    private float _lastDue = float.NegativeInfinity;
    private bool _seenBlocked;
    private bool _missing;

    /// <param name="reactionTime">How late the strip is seen, in seconds.</param>
    /// <param name="halfWidth">Half the width of the strip watched, in units either side of the lane.</param>
    /// <param name="lookAheadSeconds">How far ahead of the muzzle the strip reaches, in seconds of a shot's flight.</param>
    /// <param name="missChance">The chance, 0 to 1, that an obstacle coming into the strip goes unseen.</param>
    /// <param name="random">Where the misses and the reaction's spread are drawn from (needed when either is above 0).</param>
    /// <param name="reactionSpread">
    /// How far, in seconds either way, the reaction to each change of the strip may fall from <paramref name="reactionTime"/>;
    /// drawn evenly for each change.
    /// </param>
    public LaneWatch(float reactionTime, float halfWidth, float lookAheadSeconds, float missChance = 0f, Random? random = null,
        float reactionSpread = 0f)
    {
        _reactionTime = reactionTime;
        _reactionSpread = reactionSpread;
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
        if (blocked != _stripBlocked)
        {
            _stripBlocked = blocked;
            var reaction = _reactionSpread > 0f ? _reactionTime + _reactionSpread * (2f * _random!.NextSingle() - 1f) : _reactionTime;
            // Changes reach the watcher in the order they happened, however quick the reaction to the later one.
            _lastDue = MathF.Max(_lastDue, view.Time + reaction);
            _changes.Enqueue((_lastDue, blocked));
        }
        while (_changes.Count > 0 && _changes.Peek().Due <= view.Time + 1e-4f)
        {
            var seen = _changes.Dequeue().Blocked;
            if (seen && !_seenBlocked)
            {
                // An obstacle comes into the strip: a careless eye may not take it in.
                _missing = _missChance > 0f && _random!.NextSingle() < _missChance;
            }
            _seenBlocked = seen;
        }
        return !_seenBlocked || _missing;
    }

    /// <summary>
    /// A generator for a run of seed <paramref name="seed"/>: neighbouring seeds start the runtime's seeded generator
    /// on much the same first draws, so the seed is spread first.
    /// </summary>
    public static Random RandomFor(int seed)
    {
        var x = unchecked((uint)seed * 0x9E3779B9u);
        x ^= x >> 16;
        x = unchecked(x * 0x85EBCA6Bu);
        x ^= x >> 13;
        return new Random((int)(x & int.MaxValue));
    }
}
