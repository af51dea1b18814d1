/// <summary>
/// A player who taps instead of holding: ten taps a second (the pointer down half of each tenth) while the lane is
/// clear, watching it as <see cref="PlayerPolicy"/> does, and no taps while it is not. The taps start when it sees
/// the lane clear, as a finger does, not on a clock of their own.
/// </summary>
public sealed class TapperPolicy : IAutoplayPolicy
{
    /// <summary>Taps a second.</summary>
    public const float TapsPerSecond = 10f;

    private readonly LaneWatch _watch;
    private bool _tapping;
    private float _firstTap;

    /// <param name="seed">The run's seed: the spread of the tapper's reactions is drawn from it, as the player's is.</param>
    public TapperPolicy(int seed) => _watch = PlayerPolicy.NewWatch(seed);

    /// <inheritdoc />
    public bool Hold(LaneView view)
    {
        var clear = _watch.Clear(view);
        if (clear && !_tapping)
        {
            _firstTap = view.Time;
        }
        _tapping = clear;
        // A hair over the beat, so that a tap's start falls in the frame it is due in despite the clock's rounding.
        var phase = (view.Time - _firstTap) * TapsPerSecond + 1e-3f;
        return clear && phase - MathF.Floor(phase) < 0.5f;
    }
}
