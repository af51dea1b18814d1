using System.Text.Json.Serialization;

namespace BrickKeep.Content.Levels;

/// <summary>The level and siege files' JSON code, generated at compile time.</summary>
[JsonSerializable(typeof(LevelFileRecord))]
[JsonSerializable(typeof(SiegeFileRecord))]
internal sealed partial class LevelJson : JsonSerializerContext;
