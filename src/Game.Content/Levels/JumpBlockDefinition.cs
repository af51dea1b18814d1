namespace BrickKeep.Content.Levels;

/// <summary>A checked jump block.</summary>
/// <param name="Position">The foot of its volume, from the castle's foot.</param>
/// <param name="Size">Size of its volume, in units.</param>
public sealed record JumpBlockDefinition(Vector3 Position, Vector3 Size);
