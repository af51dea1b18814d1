/*
 * Samples a blinking object's scale over four seconds and checks that it swings between the
 * authored 2 and 2 × 1.25 = 2.5.
 */
namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class BlinkerTests
{
    [Fact]
    public void Blinker_PulsesBetweenItsScaleAndAQuarterMore()
    {
        var (host, flower) = SceneryAnimatorScene.Boot<Blinker>((o, _) => o.Transform.LocalScale = new Vector3(2f));
        using (host)
        {
            var smallest = float.MaxValue;
            var largest = float.MinValue;
            // The scale is read after each frame because the extremes fall at moments the test
            // does not know.
            for (var frame = 0; frame < 60 * 4; frame++)
            {
                host.Step();
                smallest = MathF.Min(smallest, flower.Transform.LocalScale.X);
                largest = MathF.Max(largest, flower.Transform.LocalScale.X);
            }

            Assert.Equal(2f, smallest, 0.02f);
            Assert.Equal(2.5f, largest, 0.02f);
            Assert.Equal(flower.Transform.LocalScale.X, flower.Transform.LocalScale.Z);
        }
    }
}
