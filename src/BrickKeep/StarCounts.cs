/*
 * Tallies runs by their stars and carries the three counts to and from JSON. The attribute on the
 * struct makes the serializer use the nested converter, so the counts travel as a bare array whose
 * order alone says which is which.
 */
using BrickKeep.Engine.Platform;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrickKeep;

/// <summary>How many runs took one, two and three stars; written to JSON as <c>[one, two, three]</c>.</summary>
[JsonConverter(typeof(Converter))]
internal readonly record struct StarCounts(int One, int Two, int Three)
{
    /// <summary>The counts of the runs' stars (0 stars counts in none).</summary>
    public static StarCounts Of(IEnumerable<int> stars)
    {
        int one = 0, two = 0, three = 0;
        foreach (var s in stars)
        {
            one += s == 1 ? 1 : 0;
            two += s == 2 ? 1 : 0;
            // Anything above 3 counts as three stars, while 0 or less counts nowhere: stars 0, 1,
            // 3, 4 give 1/0/2, one fewer than the runs.
            three += s >= 3 ? 1 : 0;
        }
        return new StarCounts(one, two, three);
    }

    public override string ToString() => $"{One}/{Two}/{Three}";

    internal sealed class Converter : JsonConverter<StarCounts>
    {
        public override StarCounts Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var counts = JsonSerializer.Deserialize(ref reader, options.TypeInfo<int[]>());
            // A JSON null or an array of another length fails the pattern and throws, so counts
            // are never filled in by guesswork.
            return counts is { Length: 3 } ? new StarCounts(counts[0], counts[1], counts[2]) : throw new JsonException("stars: expected [one, two, three]");
        }

        public override void Write(Utf8JsonWriter writer, StarCounts value, JsonSerializerOptions options)
        {
            // The order must match the indexes Read uses.
            writer.WriteStartArray();
            writer.WriteNumberValue(value.One);
            writer.WriteNumberValue(value.Two);
            writer.WriteNumberValue(value.Three);
            writer.WriteEndArray();
        }
    }
}
