using System.Collections.Concurrent;

namespace BrickKeep.Engine.Core;

/// <summary>
/// Runs awaited continuations on the frame loop: anything posted here runs at step 6 of the frame (or at the end of
/// a scene load), on the thread that steps the engine.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    /// <summary>The most continuations one pump runs.</summary>
    internal const int MaxPerPump = 10_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    public void Pump()
    {
        // Continuations posted while pumping run in the same pass: an awaited, already finished step goes on at once.
        // The guard ends a pass that keeps posting; what is left waits for the next pump (the count is checked before
        // taking an item, so none is lost).
        for (var guard = 0; guard < MaxPerPump && _queue.TryDequeue(out var item); guard++)
        {
            item.Callback(item.State);
        }
    }
}
