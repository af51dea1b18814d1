namespace BrickKeep.Content.Levels;

/// <summary>A checked gatehouse of a siege.</summary>
/// <param name="Position">The gate's place, from the castle's foot.</param>
/// <param name="Facing">The way its waves run, degrees about the vertical (0 = +z).</param>
public sealed record SiegeSide(Vector3 Position, float Facing)
{
    /// <summary>The way the waves run, on the ground plane.</summary>
    public Vector3 Forward => new(MathF.Sin(Facing * MathF.PI / 180f), 0f, MathF.Cos(Facing * MathF.PI / 180f));
}
