/// <summary>
/// A player who taps instead of holding: ten taps a second (the pointer down half of each tenth) while the lane is
/// clear, watching it as <see cref="PlayerPolicy"/> does, and no taps while it is not.
/// </summary>
public sealed class TapperPolicy : IAutoplayPolicy
{
    /// <summary>Taps a second.</summary>
    public const float TapsPerSecond = 10f;

    private readonly LaneWatch _watch;

    /// <param name="seed">The run's seed: the spread of the tapper's reactions is drawn from it, as the player's is.</param>
    public TapperPolicy(int seed) => _watch = PlayerPolicy.NewWatch(seed);

    /// <inheritdoc />
    public bool Hold(LaneView view)
    {
        var clear = _watch.Clear(view);
        var phase = view.Time * TapsPerSecond;
        return clear && phase - MathF.Floor(phase) < 0.5f;
    }
}
