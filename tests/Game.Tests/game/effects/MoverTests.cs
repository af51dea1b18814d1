/*
 * Checks the Mover's endless slide between its start and its target, in its parent's space, and
 * its forecast of that slide. SceneryAnimatorScene boots a host with one object whose mover each
 * test sets up, then the tests step time and compare local positions.
 */
namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class MoverTests
{
    /// <summary>
    /// One second out and one back make a cycle of two: 9.5 s is 1.5 s into a cycle, halfway back
    /// at x = 1, and 11 s is at the target, x = 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.0f, 0f)]
    [InlineData(9.5f, 1f)]
    [InlineData(11.0f, 2f)]
    public void Mover_SlidesToTargetAndBack_WithoutEnd(float seconds, float expectedX)
    {
        var (host, crate) = SceneryAnimatorScene.Boot<Mover>((o, mover) =>
            mover.SetTargetPosition(new Vector3(2f, 0f, 0f)).SetEase(Ease.Linear).SetTime(1f));
        using (host)
        {
            host.StepSeconds(seconds);

            Assert.Equal(expectedX, crate.Transform.LocalPosition.X, 0.05f);
            Assert.Equal(0f, crate.Transform.LocalPosition.Y, 0.001f);
        }
    }

    [Fact]
    public void Mover_MovesInItsParentsSpace_FromWhereItStands()
    {
        var (host, gate) = SceneryAnimatorScene.Boot<Mover>((o, mover) =>
        {
            var parent = new SceneObject("Row");
            parent.Transform.Position = new Vector3(0f, 0f, 10f);
            o.Transform.SetParent(parent.Transform, keepWorldPose: false);
            o.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
            mover.SetTargetPosition(new Vector3(3f, 0f, 0f)).SetEase(Ease.InOutSine).SetTime(2f);
        });
        using (host)
        {
            host.StepSeconds(1f);
            // InOutSine is symmetric, so half the time is half the way: midway between -3 and 3.
            Assert.Equal(0f, gate.Transform.LocalPosition.X, 0.1f);
            Assert.Equal(10f, gate.Transform.Position.Z, 0.001f);

            host.StepSeconds(1f);
            Assert.Equal(3f, gate.Transform.LocalPosition.X, 0.05f);
        }
    }

    /// <summary>
    /// Added to the 0.3 s already run, these reach the turning point at 1.0 s, the way back at 1.7
    /// s and the second way out at 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.7f)]
    [InlineData(Ease.InOutSine, 1.4f)]
    [InlineData(Ease.OutQuad, 1.4f)]
    [InlineData(Ease.InCubic, 2.2f)]
    public void Mover_PredictsWhereItsSlideWillBe_OnEitherLeg(Ease ease, float secondsAhead)
    {
        var (host, crate) = SceneryAnimatorScene.Boot<Mover>((o, mover) =>
            mover.SetTargetPosition(new Vector3(2f, 0f, 0f)).SetEase(ease).SetTime(1f));
        using (host)
        {
            host.StepSeconds(0.3f);
            // Asked for before time moves on, then compared with where the slide really arrives.
            var predicted = crate.GetComponent<Mover>()!.PredictLocalPosition(secondsAhead);

            host.StepSeconds(secondsAhead);

            Assert.Equal(crate.Transform.LocalPosition.X, predicted.X, 0.02f);
        }
    }
}
