namespace BrickKeep.Content.Levels;

/// <summary>A checked arithmetic gate: where it stands, what it does to a shot, how wide it is and how it moves.</summary>
/// <param name="Position">World position of the gate's foot, in units.</param>
/// <param name="Operator">What the gate does to a shot.</param>
/// <param name="Value">The operand (0 to 99).</param>
/// <param name="Width">Width across the lane, in units.</param>
/// <param name="Motion">The gate's looping motion, or null for a gate that stands still.</param>
public sealed record GateDefinition(Vector3 Position, Operator Operator, int Value, float Width, MotionDefinition? Motion)
{
    /// <summary>A gate only to be seen: it never crosses the shots' lane.</summary>
    public bool Scenery { get; init; }
}
