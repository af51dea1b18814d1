/*
 * Checks what ending a tween early does, through its handle, through its target, or for everything
 * at once. The tests start tweens on a fresh host, step it by sixtieths of a second, kill, and
 * then usually step on to see that nothing moves or calls back afterwards. Completion callbacks
 * are counted, since a tween ended by a kill must run its callback once or not at all depending on
 * the complete argument. The last test covers handles kept after their tween's object has been
 * reused.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenKillTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Kill_WithoutCompletion_LeavesTheTargetWhereItStands_AndRunsNoCallback()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        var completions = 0;
        var tween = target.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        // Half of the duration, not of the distance: with the default OutQuad ease the target is
        // at about 10 × (1 - 0.5²) = 7.5.
        host.StepFrames(30, Frame);
        var halfway = target.Transform.Position;

        tween.Kill();
        // The 30 frames left would have finished the tween, so standing still here shows the kill
        // held.
        host.StepFrames(60, Frame);

        Assert.Equal(halfway, target.Transform.Position);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_WithCompletion_JumpsToTheEnd_AndRunsTheCallbackAtOnce()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        var completions = 0;
        var tween = target.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        host.StepFrames(10, Frame);

        tween.Kill(complete: true);

        // Checked before another step, so the callback must have run inside Kill itself. The steps
        // further down then show that it does not run a second time.
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(10f, 0f, 0f), target.Transform.Position);
        Assert.True(tween.IsComplete);
        host.StepFrames(60, Frame);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_WithCompletion_ReachesTheEnd_OfATweenThatHasNotStartedYet()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        // With a one second delay and no step taken, the tween has not yet read its start value,
        // and the kill must still bring it to its end.
        var tween = target.Transform.TweenLocalRotate(new Vector3(0f, 0f, 20f), 0.15f).SetDelay(1f);

        tween.Kill(complete: true);

        Assert.Equal(20f, target.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void KillByTarget_WithCompletion_KeepsTheTweenThatACompletionStartsOnTheSameTarget()
    {
        using var host = TestScenes.Host();
        var stem = new SceneObject("Stem").Transform;
        var pushes = 0;
        // Runs as a completion callback while KillTweens is still ending the stem's tweens, and
        // adds a new tween to the same target at that moment.
        void Push()
        {
            pushes++;
            stem.TweenLocalMove(stem.LocalPosition + new Vector3(0f, 0f, 1f), 0.15f).OnComplete(() => stem.LocalPosition = Vector3.Zero);
        }
        stem.TweenLocalMove(new Vector3(0f, 0f, 1f), 0.15f).OnComplete(Push);
        stem.TweenLocalRotate(new Vector3(0f, 0f, 20f), 0.15f);
        host.Step(Frame);

        var killed = stem.KillTweens(complete: true);

        // Two are counted, the first move and the rotation. The move started by Push must be
        // neither counted nor ended, which leaves one active.
        Assert.Equal(2, killed);
        Assert.Equal(1, pushes);
        Assert.Equal(1, Tweens.ActiveCount);
        host.StepFrames(5, Frame);
        // The kill put the stem at z 1, so the new tween heads for 2 and after 5 of its 9 frames
        // stands near 1.8. Had it been completed as well, its callback would have reset the stem
        // to zero.
        Assert.True(stem.LocalPosition.Z > 1f);
        host.StepFrames(10, Frame);
        Assert.Equal(Vector3.Zero, stem.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTarget_KillsOnlyThatTargetsTweens_ForEveryKindOfTarget()
    {
        using var host = TestScenes.Host();
        var castle = new SceneObject("Castle");
        var other = new SceneObject("Other");
        var slider = other.AddComponent<Slider>();
        var camera = other.AddComponent<Camera>();
        var material = new Material(Color.White);
        castle.Transform.TweenMove(Vector3.One, 1f);
        castle.Transform.TweenScale(2f, 1f);
        other.Transform.TweenMove(Vector3.One, 1f);
        slider.TweenValue(1f, 1f);
        camera.TweenFieldOfView(80f, 1f);
        material.TweenFade(0f, 1f);

        // An object stands for its Transform's tweens, here the move and the scale. Slider, camera
        // and move tweens on the other object share one owner, yet killing by component takes just
        // that component's tween.
        Assert.Equal(2, Tweens.Kill(castle));
        Assert.Equal(1, Tweens.Kill(slider));
        Assert.Equal(1, Tweens.Kill(camera));
        Assert.Equal(1, Tweens.Kill(material));
        Assert.Equal(0, Tweens.Kill(castle));
        // What remains is the move of the other object, which none of the kills above named.
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("complete")]
    [InlineData("kill with completion")]
    [InlineData("settings")]
    public void StaleHandle_LeavesTheStrangersTween_OnceItsTweenServesAnotherTarget(string use)
    {
        using var host = TestScenes.Host();
        var first = new SceneObject("First");
        var old = first.Transform.TweenMove(Vector3.One, 0.1f);
        host.StepFrames(10, Frame);
        Assert.True(old.IsComplete);
        // The old tween has finished by now (0.1 s is 6 frames), and its object waits to be used
        // again.
        host.Step(Frame);

        var second = new SceneObject("Second");
        var completions = 0;
        var stranger = second.Transform.TweenMove(new Vector3(5f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(0, GameRuntime.Current.Tweens.ReadyCount); // the old tween's object serves the stranger
        switch (use)
        {
            case "kill":
                old.Kill();
                break;
            case "complete":
                old.Complete();
                break;
            case "kill with completion":
                old.Kill(complete: true);
                break;
            default:
                // If these settings reached the stranger they would show below: the delay would
                // hold it at zero, and the callback would add 100 to the count.
                old.SetDelay(5f).SetLoops(-1).SetEase(Ease.InQuad).OnComplete(() => completions += 100);
                break;
        }

        Assert.False(old.IsActive);
        Assert.False(old.IsComplete);
        Assert.Null(old.Target);
        Assert.True(stranger.IsActive);
        // Would already be at x 5 if completing through the old handle had reached the stranger.
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        host.StepFrames(30, Frame);
        Assert.Equal(2.5f, second.Transform.Position.X, 3);
        // Makes 61 frames in total, one more than the 60 the tween needs, and the count of 1 shows
        // the callback ran once.
        host.StepFrames(31, Frame);
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
        Assert.Equal(1, completions);
        Assert.True(stranger.IsComplete);
    }
}
