using BrickKeep.Content.Levels;
using BrickKeep.Content.Ui;
using BrickKeep.Game.Tests.ContentTests;
using BrickKeep.Game.Tests.GameTests.UiTests;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>What the player is told while playing the shipped levels: the gates' numbers, the first-time hints, the bars.</summary>
public sealed class ReadingThePlayTests
{
    [Theory]
    [InlineData(1, "badGate")]             // the red minus-one drifts across the lane
    [InlineData(2, "crate")]
    [InlineData(3, "windmill,badGate")]
    [InlineData(6, "crate,wall")]
    [InlineData(11, "crate,barrier")]
    [InlineData(5, "crate,badGate")]       // the crooked gate leans into the lane
    public void KindsOf_NamesWhatTheLevelPutsInTheShotsWay(int number, string kinds)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Single(l => l.Number == number);

        Assert.Equal(kinds, string.Join(",", LevelHints.KindsOf(level)));
    }

    [Fact]
    public void Hint_ShowsTheFirstTimeOnly_AndIsKeptInThePreferences()
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped().Level(2));
        run.Play();
        var banner = run.Host.Find<HintBanner>()!;
        Assert.Equal(LevelHints.Lines["crate"], banner.Showing);
        Assert.True(Preferences.HasKey(HintBanner.ShownKey("crate")));
        run.Host.StepSeconds(HintBanner.ShowSeconds);
        Assert.Null(banner.Showing);

        run.Level.Level.RestartLevel();
        run.Host.StepSeconds(0.5f);
        run.Play();
        Assert.Null(run.Host.Find<HintBanner>()!.Showing);
        run.Host.StepSeconds(HintBanner.ShowSeconds);
        Assert.Null(run.Host.Find<HintBanner>()!.Showing);
    }

    [Fact]
    public void PassingShots_PopTheirGatesNumber_AndTheCastleBarCountsItsBricks()
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped());
        run.Play();
        run.Host.Input.Hold(new Vector2(270f, 700f));
        var popUps = run.Host.FindAll<GatePopUp>();
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            run.Host.Step();
            seen.UnionWith(popUps.Where(p => p.Showing > 0).Select(p => p.Text));
        }

        Assert.Contains("+1", seen);
        // The red minus-one drifting across in front of the plus-one eats the shots that meet it.
        Assert.Contains("\u22121", seen);
        // The count says what the bar shows.
        var castle = run.Level.Castle;
        var bar = run.Host.FindAll<Slider>().Single(s => s.SceneObject.Name == "Progress");
        var built = (int)MathF.Round(bar.Value * castle.TotalBrickCount);
        Assert.InRange(built, 10, castle.TotalBrickCount);
        Assert.Equal($"{built}/{castle.TotalBrickCount}", run.Host.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "ProgressCount").Text);
    }
}
