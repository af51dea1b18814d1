/*
 * Checks that a NaN step throws without touching the clock: the two good steps alone count, 2/60 s
 * and two frames.
 */
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Tests.CoreTests;

public sealed class GameRuntimeTests
{
    [Fact]
    public void Step_RefusesAFrameOfNoNumber_AndTheClockGoesOn()
    {
        using var host = TestScenes.Host();
        host.Step();

        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(float.NaN));
        host.Step();

        Assert.Equal(2f / 60f, Clock.Time, 5);
        Assert.Equal(2, Clock.FrameCount);
    }
}
