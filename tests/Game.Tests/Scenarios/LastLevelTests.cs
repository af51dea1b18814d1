using BrickKeep.Content.Levels;
using BrickKeep.Engine.Effects;
using BrickKeep.Game.Tests.ContentTests;
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>The end of the game: the last level's win has its own card and sends the confetti up again over it.</summary>
public sealed class LastLevelTests
{
    public static TheoryData<bool> Ends() => new() { true, false };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Win_OnTheLastLevel_ShowsItsOwnCard_AndCelebratesAgain(bool last)
    {
        var number = last ? new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Max(l => l.Number) : 1;
        using var run = GameWindowsRun.Load(GameLevel.Shipped().Level(number));
        run.Play();
        var emitters = run.Host.Find<ConfettiController>()!.SceneObject.GetComponentsInChildren<ParticleSystem>();
        run.Level.Level.CompleteLevel();
        Assert.True(run.Host.StepUntil(() => run.Canvas.IsOpen(UiScreenIds.Window_GameOver), 5 * 60), "no game-over card");

        var banner = run.Host.Find<GameOverBanner>()!;
        var texts = banner.SceneObject.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Equal(last, texts.Contains(GameOverBanner.AllLevelsDoneTitle));
        Assert.Equal(last, texts.Contains(GameOverBanner.AllLevelsDone));
        Assert.Equal(!last, texts.Contains($"LEVEL {number} COMPLETE!"));
        // The win's confetti went up when the level was won; on the last level it starts afresh as the card opens.
        var oldest = emitters.SelectMany(e => e.Particles).Max(p => p.Age);
        Assert.True(emitters.All(e => e.IsPlaying));
        Assert.Equal(last, oldest < 0.1f);
    }
}
