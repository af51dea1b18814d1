namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>
/// The game is the same at any frame rate: a level played with the same seed and the same input, its drawn frames
/// of any length, ends as the headless run of one step at a time does.
/// </summary>
public sealed class FrameRateTests
{
    private const int MaxSteps = 3 * 60 * 60;

    /// <summary>
    /// Holds for a second and a half, lets go for half a second, taps (one step down), lets go for another half a
    /// second, and again: held, released and tapped as a player's finger does.
    /// </summary>
    private sealed class PatternPolicy : IAutoplayPolicy
    {
        private int _step;

        public bool Hold(LaneView view)
        {
            var phase = _step++ % 150;
            return phase < 90 || phase == 120;
        }
    }

    private sealed record Played(AutoplayResult Result, LevelEndState End, int Steps);

    // Plays level 1 from the boot, each drawn frame as long as the next length given (null: one step at a time).
    private static Played Play(Func<double>? nextFrame)
    {
        using var run = GameLevel.Shipped().Seed(5).FromBoot().AutoStart(false).Load();
        var driver = new AutoplayDriver(run.Host.Input, () => new PatternPolicy());
        var results = new List<AutoplayResult>();
        driver.LevelEnded += results.Add;
        var steps = 0;
        run.Host.Runtime.StepEnded += () =>
        {
            steps++;
            // The first result ends the run, in the step it came: nothing after it may differ.
            if (results.Count == 0)
            {
                driver.AfterFrame();
                if (results.Count > 0)
                {
                    run.Host.Runtime.Quit();
                }
            }
        };
        while (results.Count == 0 && steps < MaxSteps)
        {
            if (nextFrame is null)
            {
                run.Host.Step();
            }
            else
            {
                run.Host.Runtime.RunFrame(nextFrame());
            }
        }
        Assert.True(results.Count > 0, "level 1 never ended");
        return new Played(results[0], LevelEndState.Read(), steps);
    }

    private static Func<double> Frames(string rate)
    {
        if (rate == "1/60, a 1 s hitch every 2 s")
        {
            // Past the catch-up's quarter second the game slows down; it plays the same game.
            var frame = 0;
            return () => ++frame % 120 == 0 ? 1.0 : 1.0 / 60.0;
        }
        if (rate == "jittered 5-70 ms")
        {
            var random = new Random(17);
            return () => (5 + random.Next(66)) / 1000.0;
        }
        var perSecond = double.Parse(rate.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture);
        return () => 1.0 / perSecond;
    }

    [Theory]
    [InlineData("1/144")]
    [InlineData("1/60")]
    [InlineData("1/30")]
    [InlineData("1/15")]
    [InlineData("jittered 5-70 ms")]
    [InlineData("1/60, a 1 s hitch every 2 s")]
    public void Level_PlaysTheSame_AtAnyFrameRate(string rate)
    {
        var headless = Play(null);
        var drawn = Play(Frames(rate));

        Assert.True(headless.Result.Finished, $"the headless run did not finish: {headless.Result}");
        Assert.Equal(headless, drawn);
    }
}
