using System.Text.Json.Serialization;
using BrickKeep.Recording;

namespace BrickKeep;

/// <summary>The JSON the program prints and writes (result lines, the balance table), generated at compile time.</summary>
[JsonSerializable(typeof(AutoplayLine))]
[JsonSerializable(typeof(SiegeLine))]
[JsonSerializable(typeof(ReplayResult))]
[JsonSerializable(typeof(BalanceTable))]
[JsonSerializable(typeof(int[]))]
internal sealed partial class ToolJson : JsonSerializerContext;
