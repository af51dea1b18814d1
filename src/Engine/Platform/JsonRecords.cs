using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    // Reflection finds the record's fields: for tests and tools, not the compiled-ahead program.
    private const string Reflected = "Finds the record's fields by reflection: pass the generated JsonTypeInfo instead.";

    /// <summary>The record as compact JSON, its fields found by reflection.</summary>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode(Reflected)]
    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode(Reflected)]
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, s_options);

    /// <summary>
    /// The record as compact JSON, through the JSON code generated for its type at compile time (a
    /// <see cref="JsonSerializerContext"/> with public fields included): no reflection, so it runs in the
    /// ahead-of-time compiled program too.
    /// </summary>
    public static string ToJson<T>(T record, JsonTypeInfo<T> generated) => JsonSerializer.Serialize(record, generated);

    /// <summary>
    /// What <paramref name="options"/> know of <typeparamref name="T"/>: with a generated context as their
    /// <see cref="JsonSerializerOptions.TypeInfoResolver"/>, the code generated at compile time, read and written
    /// by the options' own rules (naming, unknown members, comments).
    /// </summary>
    public static JsonTypeInfo<T> TypeInfo<T>(this JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>Reads a record from JSON.</summary>
    /// <exception cref="JsonException">The text is not valid JSON for <typeparamref name="T"/>.</exception>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode(Reflected)]
    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode(Reflected)]
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, s_options) ?? throw new JsonException("The JSON text holds null.");
}
