using BrickKeep.Engine.Effects;
using BrickKeep.Game.Tests.GameTests.CannonTests;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class ConfettiControllerTests
{
    [Fact]
    public void Confetti_PlaysEveryEmitter_WhenTheLevelIsWon_AndNotAfterItIsGone()
    {
        var level = new LevelController();
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        List<ParticleSystem> emitters = [];
        SceneObject? confetti = null;
        host.Scenes.Register(0, "Win", _ =>
        {
            new SceneObject("Level").AddComponent<TestLevelInstaller>().Level = level;
            confetti = new SceneObject("Confetti");
            emitters = Enumerable.Range(0, 3).Select(i => new SceneObject("Emitter" + i, confetti).AddComponent<ParticleSystem>()).ToList();
            confetti.AddComponent<ConfettiController>().Set("_confetties", emitters);
        });
        host.Boot(0);
        host.Step();
        Assert.DoesNotContain(emitters, e => e.IsPlaying);

        level.CompleteLevel();

        Assert.All(emitters, e => Assert.True(e.IsPlaying));

        foreach (var e in emitters)
        {
            e.Stop(clear: true);
        }
        confetti!.SetActive(false);
        level.CompleteLevel();
        Assert.DoesNotContain(emitters, e => e.IsPlaying);
    }
}
