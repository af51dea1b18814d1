/*
 * Checks the yaw a Rotator shows as time passes, and that PredictYaw agrees with the yaw shown
 * later. Each test configures the rotator while the scene is being built, steps the host and reads
 * the angle through AngleY. The tests that turn the object compare headings around the circle,
 * because readings near 0 and near 360 are neighbours.
 */
namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class RotatorTests
{
    [Fact]
    public void Rotator_ShowsNoTurn_WithTheDefaultEndRotation()
    {
        var (host, windmill) = SceneryAnimatorScene.Boot<Rotator>((o, rotator) => rotator.SetEase(Ease.Linear));
        using (host)
        {
            for (var i = 0; i < 8; i++)
            {
                host.StepSeconds(0.3f);
                Assert.Equal(0f, AngleY(windmill), 0.01f);
            }
        }
    }

    /// <summary>
    /// A loop lasts 1 s and turns 90 degrees at an even pace. Incremental adds up: 2.5 s gives 225,
    /// and 4.5 s gives 405, which is 45 again. Yoyo at 1.5 s is halfway back, at 45; Restart at 1.5
    /// s is halfway through a fresh turn, also at 45.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Incremental, 0.5f, 45f)]
    [InlineData(LoopType.Incremental, 1.0f, 90f)]
    [InlineData(LoopType.Incremental, 2.5f, 225f)]
    [InlineData(LoopType.Incremental, 4.5f, 45f)]
    [InlineData(LoopType.Yoyo, 1.0f, 90f)]
    [InlineData(LoopType.Yoyo, 1.5f, 45f)]
    [InlineData(LoopType.Yoyo, 2.0f, 0f)]
    [InlineData(LoopType.Restart, 1.5f, 45f)]
    public void Rotator_TurnsOnceALoop_InItsLoopKind(LoopType loopType, float seconds, float expectedY)
    {
        var (host, sweeper) = SceneryAnimatorScene.Boot<Rotator>((o, rotator) =>
            rotator.SetEndRotation(new Vector3(0f, 90f, 0f)).SetLoopTime(1f)
                .SetLoopType(loopType).SetEase(Ease.Linear));
        using (host)
        {
            host.StepSeconds(seconds);

            // Takes the shorter way round: a reading of 359.5 against 0 differs by 359.5, and 360
            // minus that leaves 0.5.
            var difference = MathF.Abs(AngleY(sweeper) - expectedY) % 360f;
            Assert.True(MathF.Min(difference, 360f - difference) < 2f, $"y = {AngleY(sweeper)}, expected {expectedY}");
        }
    }

    [Theory]
    [InlineData(LoopType.Restart, Ease.OutQuad, 1.4f)]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 1.4f)]
    [InlineData(LoopType.Yoyo, Ease.InOutSine, 2.2f)]
    [InlineData(LoopType.Incremental, Ease.InCubic, 2.2f)]
    public void Rotator_PredictsTheTurnItWillShow_InItsLoopKind(LoopType loopType, Ease ease, float secondsAhead)
    {
        var (host, sweeper) = SceneryAnimatorScene.Boot<Rotator>((o, rotator) =>
            rotator.SetEndRotation(new Vector3(0f, 90f, 0f)).SetLoopTime(1f)
                .SetLoopType(loopType).SetEase(ease));
        using (host)
        {
            // Predicting from inside a loop makes the answer cross loop ends: 0.3 + 1.4 lands in
            // the second loop, 0.3 + 2.2 in the third.
            host.StepSeconds(0.3f);
            var predicted = sweeper.GetComponent<Rotator>()!.PredictYaw(secondsAhead);

            host.StepSeconds(secondsAhead);

            var difference = MathF.Abs(AngleY(sweeper) - predicted) % 360f;
            Assert.True(MathF.Min(difference, 360f - difference) < 1f, $"y = {AngleY(sweeper)}, predicted {predicted}");
        }
    }

    private static float AngleY(SceneObject o) => o.Transform.EulerAnglesDegrees.Y;
}
