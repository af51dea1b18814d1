namespace BrickKeep.Content.Castles;

/// <summary>A castle object made by <see cref="CastleFactory"/>: its root, its castle component, its slot placeholders in building order and its top marker.</summary>
public sealed record BuiltCastle(SceneObject Root, Castle Castle, IReadOnlyList<SceneObject> Slots, SceneObject Top);
