namespace BrickKeep.Content.Castles;

/// <summary>A generated castle: its brick slots in building order, from the ground up, and the height of its top.</summary>
public sealed record CastleLayout(IReadOnlyList<BrickSlot> Slots, float TopHeight);
