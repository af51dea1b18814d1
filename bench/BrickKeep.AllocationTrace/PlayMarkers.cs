using System.Diagnostics.Tracing;

namespace BrickKeep.AllocationTrace;

/// <summary>
/// Marks the traced stretch of play in the runtime's trace, so the report counts the allocations between the two
/// marks and none of the level's loading and warm-up.
/// </summary>
[EventSource(Name = ProviderName)]
internal sealed class PlayMarkers : EventSource
{
    public const string ProviderName = "BrickKeep-AllocationTrace";
    public const int BeginId = 1;
    public const int EndId = 2;

    public static readonly PlayMarkers Log = new();

    [Event(BeginId)]
    public void Begin() => WriteEvent(BeginId);

    [Event(EndId)]
    public void End() => WriteEvent(EndId);
}
