using System.Text.Json.Serialization;

/// <summary>The castle data file's JSON code, generated at compile time (its model keeps public fields).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(CastleDataModel))]
internal sealed partial class CastleJson : JsonSerializerContext;
