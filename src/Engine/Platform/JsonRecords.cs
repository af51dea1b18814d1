using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// JSON of plain records with public fields, written compactly in declared order. Floats are written in their
/// shortest form that reads back to the same single-precision value.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The record as compact JSON.</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, s_options);

    /// <summary>Reads a record from JSON.</summary>
    /// <exception cref="JsonException">The text is not valid JSON for <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, s_options) ?? throw new JsonException("The JSON text holds null.");
}
