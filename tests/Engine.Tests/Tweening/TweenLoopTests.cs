/*
 * Checks the loop types frame by frame: Restart jumps back to the start, Yoyo runs there and back,
 * and Incremental adds the same change again. A count of -1 loops without end, while a finite
 * count completes once, after its last loop. Durations are whole numbers of frames, so loop ends
 * fall on known steps and can be compared exactly.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenLoopTests
{
    /// <summary>
    /// A loop of 0.25 s takes 15 of these steps and one of 0.5 s takes 30.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void IncrementalLoops_OfAFullTurn_KeepSpinningAboutY()
    {
        using var host = TestScenes.Host();
        var castle = new SceneObject("Castle").Transform;
        // A full turn ends in the orientation it began with, so the end pose proves nothing; the
        // test adds up the yaw changes instead.
        var tween = castle.TweenRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Unbounded)
            .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);

        var previousYaw = 0f;
        var turned = 0f;
        for (var frame = 1; frame <= 150; frame++)
        {
            host.Step(Frame);
            var yaw = castle.EulerAnglesDegrees.Y;
            // Yaw reads back within 0 to 360, so passing the full turn gives a raw change near
            // -354; wrapping makes it the true 6 degrees per frame.
            turned += EulerAngles.Wrap180(yaw - previousYaw);
            previousYaw = yaw;
            // At 6 degrees per frame, frame 15 stands at 90 and frame 75 at 450, which reads as 90
            // again one turn later.
            if (frame is 15 or 75)
            {
                Assert.Equal(90f, yaw, 2);
            }
        }

        Assert.Equal(900f, turned, 1); // 2.5 turns in 2.5 s, always forwards
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void IncrementalLoops_OfAMove_RepeatTheSameChange_FromWhereTheLastLoopEnded()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target").Transform;
        target.LocalPosition = new Vector3(1f, 0f, 0f);
        // The target is absolute, but what repeats is the change from the start, (0.5, 1, 0).
        // Three loops add (1.5, 3, 0) to (1, 0, 0), giving (2.5, 3, 0).
        var tween = target.TweenLocalMove(new Vector3(1.5f, 1f, 0f), 0.25f).SetLoops(3, LoopType.Incremental);

        host.StepFrames(15, Frame);
        Assert.Equal(new Vector3(1.5f, 1f, 0f), target.LocalPosition);
        host.StepFrames(30, Frame);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(2.5f, 3f, 0f), target.LocalPosition);
    }

    [Fact]
    public void YoyoLoops_OfALocalMove_GoBackAndForthBetweenTheStartAndTheTarget()
    {
        using var host = TestScenes.Host();
        var parent = new SceneObject("Gate");
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        var arrow = new SceneObject("Arrow", parent).Transform;
        arrow.TweenLocalMove(new Vector3(0f, 2f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 1; frame <= 120; frame++)
        {
            host.Step(Frame);
            lowest = MathF.Min(lowest, arrow.LocalPosition.Y);
            highest = MathF.Max(highest, arrow.LocalPosition.Y);
            switch (frame)
            {
                // Each way takes 30 frames, so odd multiples of 30 are at the top and even ones at
                // the bottom.
                case 30 or 90:
                    Assert.Equal(new Vector3(0f, 2f, 0f), arrow.LocalPosition);
                    break;
                case 60 or 120:
                    Assert.Equal(Vector3.Zero, arrow.LocalPosition);
                    break;
                case 45:
                    Assert.Equal(0.5f, arrow.LocalPosition.Y, 4); // the way back is eased on its own: 2 − 2 × 0.75
                    break;
            }
        }

        // Exact limits over all frames: the arrow never overshoots either end.
        Assert.Equal(0f, lowest);
        Assert.Equal(2f, highest);
        // The move is local, so the parent's offset of 3 stays in the world position.
        Assert.Equal(new Vector3(3f, 0f, 0f), arrow.Position);
    }

    /// <summary>
    /// An even number of yoyo loops ends back at the start and an odd number at the target;
    /// incremental loops end at 3 × 4 = 12.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void FiniteLoops_CompleteOnce_AfterTheLastLoop_AtTheirFinalValue(LoopType type, int loops, float finalX)
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target").Transform;
        var completions = 0;
        var tween = target.TweenMove(new Vector3(4f, 0f, 0f), 0.25f).SetLoops(loops, type).OnComplete(() => completions++);

        // Stops one frame short of the end, frame 44 of 45 for three loops, so the next step must
        // be the one that completes.
        host.StepFrames(15 * loops - 1, Frame);
        Assert.Equal(0, completions);
        host.Step(Frame);

        Assert.Equal(1, completions);
        Assert.Equal(finalX, target.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RestartLoops_JumpBackToTheStart_AtEachNewLoop()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target").Transform;
        target.TweenMove(new Vector3(4f, 0f, 0f), 0.5f).SetLoops(-1).SetEase(Ease.Linear);

        // 30 frames end the first loop and 3 run into the second: 3 / 30 of 4 is 0.4. SetLoops
        // without a type therefore restarts.
        host.StepFrames(33, Frame);

        Assert.Equal(0.4f, target.Position.X, 4);
    }

    [Fact]
    public void KillWithCompletion_OfFiniteLoops_GoesToTheEndOfTheLastLoop()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target").Transform;
        var tween = target.TweenMove(new Vector3(1f, 0f, 0f), 0.5f).SetLoops(4, LoopType.Incremental);
        host.StepFrames(10, Frame);

        // Killed in the first loop, yet the end value counts all four: 4 × 1, not the 1 where the
        // current loop would stop.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(4f, 0f, 0f), target.Position);
    }
}
