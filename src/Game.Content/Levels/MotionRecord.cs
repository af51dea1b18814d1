namespace BrickKeep.Content.Levels;

/// <summary>A looping motion of a gate or an obstacle: "move" (back and forth) or "rotate".</summary>
public sealed record MotionRecord
{
    /// <summary>"move" or "rotate".</summary>
    public string? Kind { get; init; }

    /// <summary>move: the position to move to and back from.</summary>
    public float[]? To { get; init; }

    /// <summary>move: seconds per leg; rotate: seconds per loop.</summary>
    public float? Time { get; init; }

    /// <summary>rotate: the Euler angles (degrees) to reach in each loop.</summary>
    public float[]? EndRotation { get; init; }

    /// <summary>rotate: "Restart", "Yoyo" or "Incremental".</summary>
    public string? LoopType { get; init; }

    /// <summary>Easing of each leg or loop (a name of the tween facility's easings).</summary>
    public string? Ease { get; init; }
}
