/*
 * Checks that one pump runs a limited number of posted continuations and leaves the rest queued
 * for the next.
 */
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Tests.CoreTests;

public sealed class FrameSynchronizationContextTests
{
    [Fact]
    public void Pump_LosesNoContinuation_WhenOnePassHitsItsLimit()
    {
        var context = new FrameSynchronizationContext();
        var ran = 0;
        // Five more than the limit, so the second pump has exactly five left to run.
        for (var i = 0; i < FrameSynchronizationContext.MaxPerPump + 5; i++)
        {
            context.Post(_ => ran++, null);
        }

        context.Pump();
        Assert.Equal(FrameSynchronizationContext.MaxPerPump, ran);
        context.Pump();
        Assert.Equal(FrameSynchronizationContext.MaxPerPump + 5, ran);
    }
}
