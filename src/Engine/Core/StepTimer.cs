namespace BrickKeep.Engine.Core;

/// <summary>
/// Turns the time a drawn frame took into whole simulation steps of <see cref="Clock.StepTime"/>: the game moves on
/// by the same steps whatever the frame rate, and what is left of a step waits for the next frame. A frame longer
/// than <see cref="CatchUpLimit"/> owes no more than that: past it the game slows down rather than spend every
/// frame catching up.
/// </summary>
public sealed class StepTimer
{
    /// <summary>The most wall-clock time, in seconds, one frame may owe the game (15 steps).</summary>
    public const double CatchUpLimit = 0.25;

    // A frame of exactly one step's length must give its step despite rounding of the wall clock.
    private const double Tolerance = 1e-7;

    private double _owed;

    /// <summary>Seconds of wall-clock time let go because a frame took longer than <see cref="CatchUpLimit"/>.</summary>
    public double TimeLetGo { get; private set; }

    /// <summary>
    /// Adds a frame of <paramref name="elapsedSeconds"/> of wall-clock time and returns the whole steps it owes
    /// (0 for a frame shorter than what is left of a step; at most <see cref="CatchUpLimit"/> worth).
    /// </summary>
    public int StepsFor(double elapsedSeconds)
    {
        if (elapsedSeconds > 0.0 && double.IsFinite(elapsedSeconds))
        {
            _owed += elapsedSeconds;
        }
        if (_owed > CatchUpLimit)
        {
            TimeLetGo += _owed - CatchUpLimit;
            _owed = CatchUpLimit;
        }
        var steps = (int)Math.Floor((_owed + Tolerance) / Clock.StepTime);
        _owed = Math.Max(0.0, _owed - steps * (double)Clock.StepTime);
        return steps;
    }
}
