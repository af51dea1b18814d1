/// <summary>
/// A fair stand-in for a human: it sees the lane about a quarter of a second late, a little sooner or later each
/// time (drawn from the run's seed, so a seed always plays the same way), holds while nothing stands in the lane
/// within the distance a shot flies in one second, and lets go otherwise. It guesses nothing about where things
/// are going.
/// </summary>
public sealed class PlayerPolicy : IAutoplayPolicy
{
    /// <summary>How late the player sees the scene on average, in seconds.</summary>
    public const float ReactionTime = 0.25f;

    /// <summary>
    /// How far either way a run's own reaction may fall from <see cref="ReactionTime"/>, in seconds: some days a
    /// player is sharper than others.
    /// </summary>
    public const float RunSpread = 0.05f;

    /// <summary>How far either way one reaction may fall from the run's own, in seconds.</summary>
    public const float ReactionSpread = 0.1f;

    /// <summary>
    /// Half the width of the lane the player watches: the cannon and its wheels with a hand's breadth to spare, as
    /// a player eyes the strip in front of the cannon.
    /// </summary>
    public const float LaneHalfWidth = 2f;

    /// <summary>How far ahead of the muzzle the player watches, in seconds of a shot's flight.</summary>
    public const float LookAheadSeconds = 1f;

    private readonly LaneWatch _watch;

    /// <param name="seed">The run's seed: the spread of the player's reactions is drawn from it.</param>
    public PlayerPolicy(int seed) => _watch = NewWatch(seed);

    /// <summary>The player's way of watching the lane, which the tapper shares.</summary>
    internal static LaneWatch NewWatch(int seed)
    {
        var random = LaneWatch.RandomFor(seed);
        var reaction = ReactionTime + RunSpread * (2f * random.NextSingle() - 1f);
        return new LaneWatch(reaction, LaneHalfWidth, LookAheadSeconds, random: random, reactionSpread: ReactionSpread);
    }

    /// <inheritdoc />
    public bool Hold(LaneView view) => _watch.Clear(view);
}
