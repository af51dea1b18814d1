/*
 * Checks how StepTimer turns frame times into whole steps of a sixtieth of a second, including a
 * long hitch and frames without usable time. Each test takes a new timer, because time left over
 * from one call counts towards the next.
 */
namespace BrickKeep.Engine.Tests.CoreTests;

public sealed class StepTimerTests
{
    [Theory]
    // frame length in ms, frames, steps owed in all, most steps in one frame
    [InlineData(1000.0 / 144.0, 144, 60, 1)]
    [InlineData(1000.0 / 60.0, 60, 60, 1)]
    [InlineData(1000.0 / 30.0, 30, 60, 2)]
    [InlineData(1000.0 / 15.0, 15, 60, 4)]
    [InlineData(1000.0 / 7.0, 7, 60, 9)]
    public void Timer_OwesWholeSteps_ForAnyFrameLength(double frameMs, int frames, int steps, int mostInAFrame)
    {
        var timer = new StepTimer();
        var owed = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            owed.Add(timer.StepsFor(frameMs / 1000.0));
        }

        // At 7 frames a second a frame is worth 60 / 7 = 8.57 steps, so frames owe 8 or 9 and
        // still sum to 60.
        Assert.Equal(steps, owed.Sum());
        Assert.Equal(mostInAFrame, owed.Max());
        Assert.Equal(0.0, timer.TimeLetGo);
    }

    [Fact]
    public void Timer_CatchesUpAQuarterSecond_AndLetsTheRestOfAHitchGo()
    {
        var timer = new StepTimer();

        var afterHitch = timer.StepsFor(2.0);
        var next = timer.StepsFor(1.0 / 60.0);

        Assert.Equal(15, afterHitch);
        Assert.Equal(1, next);
        Assert.Equal(1.75, timer.TimeLetGo, 6);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void Timer_OwesNothing_ForAFrameOfNoTime(double elapsed)
    {
        var timer = new StepTimer();

        Assert.Equal(0, timer.StepsFor(elapsed));
        // An ordinary frame still owes one step, so the bad value was not carried over: a kept NaN
        // would spoil every later sum.
        Assert.Equal(1, timer.StepsFor(1.0 / 60.0));
    }
}
