/// <summary>
/// A casual player: it sees the lane 0.4 s late, watches only 1.2 units either side of it and 0.6 s of a shot's
/// flight ahead, guesses nothing, and misses one obstacle coming into view in ten (drawn from the run's seed, so a
/// seed always plays the same way).
/// </summary>
public sealed class NovicePolicy : IAutoplayPolicy
{
    /// <summary>How late the novice sees the scene, in seconds.</summary>
    public const float ReactionTime = 0.4f;

    /// <summary>Half the width of the strip the novice watches, in units either side of the lane.</summary>
    public const float LaneHalfWidth = 1.2f;

    /// <summary>How far ahead of the muzzle the novice watches, in seconds of a shot's flight.</summary>
    public const float LookAheadSeconds = 0.6f;

    /// <summary>The share of obstacles coming into view that the novice does not take in.</summary>
    public const float MissChance = 0.1f;

    private readonly LaneWatch _watch;

    /// <param name="seed">The run's seed: the novice's misses are drawn from it.</param>
    public NovicePolicy(int seed) =>
        _watch = new LaneWatch(ReactionTime, LaneHalfWidth, LookAheadSeconds, MissChance, LaneWatch.RandomFor(seed));

    /// <inheritdoc />
    public bool Hold(LaneView view) => _watch.Clear(view);
}
