namespace BrickKeep.Content.Levels;

/// <summary>A jump block of a level file: a hurdle whose volume makes a running enemy leap forward.</summary>
public sealed record JumpBlockRecord
{
    /// <summary>The foot of the hurdle's volume, [x, y, z] from the castle's foot.</summary>
    public float[]? Position { get; init; }

    /// <summary>Size of the volume, in units.</summary>
    public float[]? Size { get; init; }
}
