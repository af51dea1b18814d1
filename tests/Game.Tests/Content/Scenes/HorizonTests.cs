using BrickKeep.Content.Levels;
using static BrickKeep.Game.Tests.ContentTests.SceneryRays;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class HorizonTests
{
    private static IReadOnlyList<LevelDefinition> Levels() => new LevelFileLoader(ContentFolders.Shipped()).LoadAll();

    // The player never sees past the world's edge: wherever the view looks down, it meets the ground inside the
    // ring of hills or scenery standing in front of what lies beyond (above the horizon is sky). In the menu, in play,
    // at the win pose and while the win view circles the castle, in every level and so in every chapter.
    [Theory]
    [MemberData(nameof(CameraRigTests.PlayScreens), MemberType = typeof(CameraRigTests))]
    public void View_NeverLooksPastTheWorldsEdge_InAnyViewOfAnyLevel(int number, int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).ScreenSize(width, height).Load();
        Assert.True(run.Host.StepUntil(() => run.Host.Find<MarketingCameraShow>() is not { IsShowing: true }, 60 * 10));
        run.Host.StepSeconds(0.5f);
        var beyond = new List<string>();
        beyond.AddRange(Beyond(run, width, height, "menu"));
        run.Level.StartGame();
        run.Host.StepSeconds(3f);
        beyond.AddRange(Beyond(run, width, height, "play"));
        Castle.OnCastleBuilt.Raise();
        run.Level.CompleteLevel();
        run.Host.StepSeconds(1.2f);
        beyond.AddRange(Beyond(run, width, height, "win pose"));
        run.Host.StepSeconds(8f);
        beyond.AddRange(Beyond(run, width, height, "win orbit"));
        Assert.True(beyond.Count == 0, $"level {number} on {width} x {height}: " + string.Join("; ", beyond));
    }

    // The marketing level's camera show, looked at every tenth of a second from the menu opening until the camera is
    // home: at the gatehouse, on the flights and at the tree, the view never runs out over the ground past the edge.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    public void MarketingShow_NeverLooksPastTheWorldsEdge_AtAnyMoment(int width, int height)
    {
        var marketing = Levels().First(l => l.Tuning.IsMarketingScene).Number;
        using var run = GameLevel.Shipped().AutoStart(false).Level(marketing).ScreenSize(width, height).Load();
        run.Host.Step();
        var show = run.Host.Find<MarketingCameraShow>()!;
        Assert.True(show.IsShowing);
        var beyond = new List<string>();
        while (show.IsShowing)
        {
            run.Host.StepSeconds(0.1f);
            beyond.AddRange(Beyond(run, width, height, $"{Clock.Time:0.0} s"));
        }
        Assert.True(beyond.Count == 0, $"on {width} x {height}: " + string.Join("; ", beyond));
    }

    // The pixels of a grid over the screen whose rays run past the world's edge, each named with the moment.
    private static IEnumerable<string> Beyond(GameLevel run, int width, int height, string moment) =>
        Grid(run.Host, width, height, columns: 5, rows: 41)
            .Where(s => s.Sight == Sight.Beyond)
            .Select(s => $"{moment}: {s.Pixel} along {Camera.Main!.ScreenPointToRay(s.Pixel).Direction}");
}
