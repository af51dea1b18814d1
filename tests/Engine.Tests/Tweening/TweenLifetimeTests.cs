/*
 * Checks how tweens end when the thing they drive goes away, and that a finished tween's object is
 * used again. The tests destroy objects while tweens run, then step past the planned end and look
 * at the callback count and the number of active tweens. A destroyed target must end its tween
 * without running the completion callback.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenLifetimeTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Tween_EndsSilently_WhenItsObjectIsDestroyed()
    {
        using var host = TestScenes.Host();
        var block = new SceneObject("Block");
        var completions = 0;
        var tween = block.Transform.TweenMove(new Vector3(0f, 0f, 8f), 0.5f).OnComplete(() => completions++);
        // Leaves 25 of the 30 frames to go, so the block is destroyed in mid flight.
        host.StepFrames(5, Frame);

        block.Destroy();
        host.StepFrames(60, Frame);

        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_EndsSilently_WhenItsComponentIsDestroyed_EvenIfKilledWithCompletion()
    {
        using var host = TestScenes.Host();
        var window = new SceneObject("Window");
        var slider = window.AddComponent<Slider>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var completions = 0;
        slider.TweenValue(1f, 0.5f).OnComplete(() => completions++);
        var zoom = camera.TweenFieldOfView(80f, 0.5f).OnComplete(() => completions++);
        host.Step(Frame);

        window.Destroy();
        camera.SceneObject.Destroy();
        host.Step(Frame);
        // The step before has let the tween system see that the camera is gone. Asking for
        // completion now must not run the callback either.
        zoom.Kill(complete: true);
        host.StepFrames(60, Frame);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_ThatDestroysItsOwnObjectOnCompletion_LeavesTheOthersRunning()
    {
        using var host = TestScenes.Host();
        var brick = new SceneObject("FallenBrick");
        var renderer = brick.AddComponent<MeshRenderer>();
        var other = new SceneObject("Other");
        // The callback destroys the fading material's owner from within the tween update, which
        // must still go on to the other tween.
        renderer.Material.TweenFade(0f, 0.25f).OnComplete(brick.Destroy);
        other.Transform.TweenMove(Vector3.One, 0.5f);

        host.StepFrames(15, Frame);
        // 0.25 s is 15 frames, so the fade ends in this step, and the other tween ends 15 frames
        // later.
        Assert.True(brick.IsDestroyed);
        Assert.Equal(0f, renderer.Material.Alpha);
        host.StepFrames(15, Frame);
        Assert.Equal(Vector3.One, other.Transform.Position);
    }

    [Fact]
    public void FinishedTweens_AreReused_ForNewOnes()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target").Transform;
        var first = target.TweenMove(Vector3.One, 0.1f);
        host.StepFrames(10, Frame);

        Assert.Equal(1, GameRuntime.Current.Tweens.ReadyCount);

        // Takes the waiting object, so the ready count drops from 1 to 0. The first handle must
        // still read as inactive, although its old object now runs the second tween.
        var second = target.TweenMove(Vector3.Zero, 0.1f);

        Assert.Equal(0, GameRuntime.Current.Tweens.ReadyCount);
        Assert.True(second.IsActive);
        Assert.False(first.IsActive);
        Assert.Equal(Tweens.DefaultEase, Ease.OutQuad);
    }
}
