namespace BrickKeep.Content.Levels;

/// <summary>One arithmetic gate of a level file.</summary>
public sealed record GateRecord
{
    public float[]? Position { get; init; }

    /// <summary>"Add", "Subtract", "Multiply" or "Divide".</summary>
    public string? Operator { get; init; }

    public int? Value { get; init; }

    /// <summary>Width of the gate across the lane, in units (default 2.4).</summary>
    public float? Width { get; init; }

    public MotionRecord? Motion { get; init; }

    /// <summary>True for a gate that never crosses the shots' lane and is there to be seen, not played.</summary>
    public bool? Scenery { get; init; }
}
