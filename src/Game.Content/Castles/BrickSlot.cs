namespace BrickKeep.Content.Castles;

/// <summary>One brick slot of a castle layout: its pose relative to the castle, rotation as Euler angles in degrees.</summary>
public readonly record struct BrickSlot(Vector3 LocalPosition, Vector3 LocalEulerAngles);
