namespace BrickKeep.Content.Levels;

/// <summary>One star rule of a level file: at least <see cref="Health"/> of the cannon kept, at most <see cref="BricksLost"/> bricks lost.</summary>
public sealed record StarRuleRecord
{
    /// <summary>Cannon health to keep, 0 to 100.</summary>
    public float? Health { get; init; }

    /// <summary>Most bricks the enemies may break, 0 or more.</summary>
    public int? BricksLost { get; init; }
}
