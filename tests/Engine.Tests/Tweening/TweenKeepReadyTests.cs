/*
 * Checks the stock of ready tweens that Tweens.KeepReady asks for. An ask is only recorded;
 * stepping the host makes the tweens, a start takes one, and a finished tween goes back.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenKeepReadyTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void KeepReady_AddsUpTheAsks_AndMakesThemAfterTheFramesTweens_ForStartsToTake()
    {
        using var host = TestScenes.Host();
        var runtime = GameRuntime.Current;
        var spinner = new SceneObject("Spinner");
        Tweens.KeepReady(3);
        Tweens.KeepReady(2);
        // A tween started in the same frame as the asks does not eat into them.
        spinner.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 10f);
        // Read before the step, to show that the asks are not yet met in full.
        var before = runtime.Tweens.ReadyCount;

        host.Step(Frame);
        // 3 + 2 = 5, with the spinner's tween still running and not counted.
        Assert.Equal(5, runtime.Tweens.ReadyCount);
        Assert.True(before < 5);

        var blocks = Enumerable.Range(0, 5).Select(i => new SceneObject("Block" + i)).ToList();
        foreach (var block in blocks)
        {
            block.Transform.TweenMove(Vector3.One, 0.5f);
        }
        Assert.Equal(0, runtime.Tweens.ReadyCount);
        // 40 frames outlast the 30 that the moves need, so their five tweens are back, while the
        // 10 s spin goes on.
        host.StepFrames(40, Frame);
        Assert.All(blocks, b => Assert.Equal(Vector3.One, b.Transform.Position));
        Assert.Equal(5, runtime.Tweens.ReadyCount);
    }

    [Fact]
    public void KeepReady_IsForgottenByASceneLoad_WhileTheTweensMadeStay()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "first", _ => Tweens.KeepReady(10));
        host.Scenes.Register(1, "second", _ => Tweens.KeepReady(4));
        host.Boot(0);
        host.Step(Frame);
        Assert.Equal(10, GameRuntime.Current.Tweens.ReadyCount);

        host.Scenes.LoadScene(1);
        host.StepFrames(2, Frame);

        // Had the first scene's ask survived, 10 + 4 would give 14. Only the 4 counts now, and the
        // ten already made cover it.
        Assert.Equal(10, GameRuntime.Current.Tweens.ReadyCount);
    }

    [Fact]
    public void KeepReady_RefusesANegativeCount()
    {
        using var host = TestScenes.Host();
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.KeepReady(-1));
    }
}
