namespace BrickKeep.Content.Levels;

/// <summary>One more gatehouse of a siege: where its waves start and which way they run, as a spawner's.</summary>
public sealed record SiegeSideRecord
{
    /// <summary>The gate's place, [x, y, z] from the castle's foot.</summary>
    public float[]? Position { get; init; }

    /// <summary>The way its waves run, degrees about the vertical: 0 along +z, 180 towards the cannon.</summary>
    public float? Facing { get; init; }
}
