/*
 * Checks that completing a level sets off the confetti. The first test wires a bare scene with
 * three emitters and follows only whether they play, also after the confetti is switched off. The
 * second loads a shipped level and measures the particles themselves, two and four seconds after
 * the win.
 */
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
            // Brings this test's level controller into the scene, so that completing it below
            // reaches the confetti.
            new SceneObject("Level").AddComponent<TestLevelInstaller>().Level = level;
            confetti = new SceneObject("Confetti");
            emitters = Enumerable.Range(0, 3).Select(i => new SceneObject("Emitter" + i, confetti).AddComponent<ParticleSystem>()).ToList();
            confetti.AddComponent<ConfettiController>().SetConfetties(emitters);
        });
        host.Boot(0);
        host.Step();
        Assert.DoesNotContain(emitters, e => e.IsPlaying);

        level.CompleteLevel();

        Assert.All(emitters, e => Assert.True(e.IsPlaying));

        // The emitters still play from the first win; unless they are stopped, the last check
        // could not tell whether the second win started them.
        foreach (var e in emitters)
        {
            e.Stop(clear: true);
        }
        // Switching the object off is enough to end its reaction to a win; it need not be
        // destroyed.
        confetti!.SetActive(false);
        level.CompleteLevel();
        Assert.DoesNotContain(emitters, e => e.IsPlaying);
    }

    [Fact]
    public void Confetti_OfAShippedLevel_FillsTheWinViewWithManyColours_ForSeconds()
    {
        using var level = GameLevel.Shipped().Load();
        level.Host.StepFrames(5);
        var emitters = level.Host.Find<ConfettiController>()!.SceneObject.GetComponentsInChildren<ParticleSystem>();

        level.Level.CompleteLevel();
        level.Host.StepSeconds(2f);
        // Copied into a list, so the figures below all describe the same moment, two seconds after
        // the win.
        var pieces = emitters.SelectMany(e => e.Particles).ToList();

        Assert.True(pieces.Count >= 300, $"only {pieces.Count} pieces of confetti");
        Assert.True(pieces.Select(p => p.StartColor).Distinct().Count() >= 6, "too few colours");
        // Spread across the castle's whole width and well above and below the emitters, not in clumps.
        var xs = pieces.Select(p => p.Position.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 14f, $"spread {xs.Max() - xs.Min()} units across");
        // Of 300 pieces, at least 31 must lie within 2 units of the middle; a wide spread alone
        // could leave a hole there.
        Assert.True(xs.Count(x => MathF.Abs(x) < 2f) > pieces.Count / 10, "nothing over the castle's middle");
        var ys = pieces.Select(p => p.Position.Y).ToList();
        Assert.True(ys.Max() - ys.Min() > 4.5f, $"spread {ys.Max() - ys.Min()} units high");

        level.Host.StepSeconds(2f);
        Assert.True(emitters.Sum(e => e.Particles.Count) > 150, "the confetti is gone within four seconds");
        // All passes for an emitter with no particles left; the sum above makes sure that enough
        // remain overall.
        Assert.All(emitters, e => Assert.True(e.Particles.All(p => p.Size > 0.3f)));
    }
}
