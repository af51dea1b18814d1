/*
 * Checks tweens that leave the straight line between start and end: punches and shakes, which
 * return to where they began, and jumps, which add an arc to a move. The tests step frame by frame
 * to record extremes on the way, stop one frame short of the duration, and then take the last step
 * to compare the resting value exactly. Shakes draw on the host's seed, so a run can be repeated.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenShapeTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void PunchScale_SpringsAround_AndEndsExactlyOnTheStartScale()
    {
        using var host = TestScenes.Host();
        var cannon = new SceneObject("Cannon").Transform;
        cannon.LocalScale = new Vector3(2f, 2f, 2f);
        // The punch is 0.1 × 2 = 0.2 on each axis, which puts the upper limit at 2.2.
        var tween = cannon.TweenPunchScale(0.1f * cannon.LocalScale, 0.15f, vibrato: 10, elasticity: 1f);

        var largest = 0f;
        var smallest = float.MaxValue;
        // 0.15 s is 9 frames. The loop runs 8, and the ninth, stepped separately below, has to
        // land on the start scale.
        for (var frame = 0; frame < 8; frame++)
        {
            host.Step(Frame);
            largest = MathF.Max(largest, cannon.LocalScale.X);
            smallest = MathF.Min(smallest, cannon.LocalScale.X);
        }
        Assert.True(largest > 2.05f && largest <= 2.2f, $"largest {largest}");
        Assert.True(smallest < 2f, $"smallest {smallest}"); // elasticity 1 swings past the start
        Assert.Equal(cannon.LocalScale.X, cannon.LocalScale.Z);

        host.Step(Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(2f, 2f, 2f), cannon.LocalScale);
    }

    [Fact]
    public void PunchScale_WithNoElasticity_NeverShrinksBelowTheStart()
    {
        using var host = TestScenes.Host();
        var gate = new SceneObject("Gate").Transform;
        // The Y punch is zero, so Y must stay exactly 1 while X and Z move.
        gate.TweenPunchScale(new Vector3(0.5f, 0f, 0.5f), 1f, vibrato: 4, elasticity: 0f).SetEase(Ease.Linear);

        for (var frame = 0; frame < 60; frame++)
        {
            host.Step(Frame);
            Assert.True(gate.LocalScale.X >= 1f, $"frame {frame}: {gate.LocalScale.X}");
            Assert.Equal(1f, gate.LocalScale.Y);
        }
        Assert.Equal(Vector3.One, gate.LocalScale);
    }

    [Fact]
    public void ShakeRotation_StaysWithinItsStrength_AndEndsExactlyOnTheStartRotation()
    {
        using var host = TestScenes.Host();
        var castle = new SceneObject("Castle").Transform;
        castle.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var start = castle.LocalRotation;
        castle.TweenShakeRotation(0.25f, new Vector3(0f, 0f, 5f), vibrato: 1, randomness: 90f, fadeOut: true);

        var largest = 0f;
        // 0.25 s is 15 frames; these 14 are the moving part, and the step after the checks ends
        // the shake.
        for (var frame = 0; frame < 14; frame++)
        {
            host.Step(Frame);
            // A tilt of −5° may be read back as 355°. Wrapping to ±180° first makes the absolute
            // value the real size of the tilt.
            var tilt = EulerAngles.Wrap180(castle.LocalEulerAngles.Z);
            largest = MathF.Max(largest, MathF.Abs(tilt));
            // The strength is zero on Y, so the starting yaw of 30° must hold all through the
            // shake.
            Assert.Equal(30f, castle.LocalEulerAngles.Y, 3);
        }
        Assert.True(largest > 0f && largest <= 5.001f, $"tilted {largest}°");

        host.Step(Frame);
        Assert.Equal(start, castle.LocalRotation);
    }

    [Fact]
    public void ShakeRotation_RepeatsItself_WithTheSameSeed()
    {
        // Each call builds and disposes its own host, so two runs share no tween or random state,
        // just the seed passed in.
        static float[] Run(int seed)
        {
            using var host = TestScenes.Host(seed: seed);
            var castle = new SceneObject("Castle").Transform;
            castle.TweenShakeRotation(0.5f, new Vector3(10f, 0f, 10f), vibrato: 6).SetEase(Ease.Linear);
            var tilts = new float[30];
            for (var frame = 0; frame < tilts.Length; frame++)
            {
                host.Step(Frame);
                // Adding the two shaken axes gives one number per frame, and a change on either
                // axis shows up in it.
                tilts[frame] = castle.LocalEulerAngles.X + castle.LocalEulerAngles.Z;
            }
            return tilts;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Jump_PeaksAtItsPowerHalfwayAndLandsExactlyOnTheEnd()
    {
        using var host = TestScenes.Host();
        var shot = new SceneObject("Shot").Transform;
        shot.Position = new Vector3(0f, 1f, 6f);
        var end = new Vector3(0f, 1f, 0f);
        var tween = shot.TweenJump(end, 2f, 1, 1f).SetEase(Ease.Linear);

        var highest = float.MinValue;
        // Counting from 1 makes frame 30 the moment 0.5 s has passed. There Y is the base 1 plus
        // the power 2, and Z is halfway from 6 to 0, so both happen to be 3.
        for (var frame = 1; frame <= 59; frame++)
        {
            host.Step(Frame);
            highest = MathF.Max(highest, shot.Position.Y);
            if (frame == 30)
            {
                Assert.Equal(3f, shot.Position.Y, 4);
                Assert.Equal(3f, shot.Position.Z, 4);
            }
        }
        // The highest point of the flight is the halfway height, so no other frame rose above it.
        Assert.Equal(3f, highest, 4);

        host.Step(Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(end, shot.Position);
    }

    [Fact]
    public void Jump_OfSeveralHops_TouchesTheLineBetweenHops()
    {
        using var host = TestScenes.Host();
        var enemy = new SceneObject("Enemy").Transform;
        // Two hops share the 1 s, so the first peaks at 0.25 s (frame 15) and touches down at 0.5
        // s (frame 30), halfway along X at 2.
        enemy.TweenJump(new Vector3(4f, 0f, 0f), 1.5f, 2, 1f).SetEase(Ease.Linear);

        host.StepFrames(15, Frame);
        Assert.Equal(1.5f, enemy.Position.Y, 4);
        host.StepFrames(15, Frame);
        Assert.Equal(0f, enemy.Position.Y, 4);
        Assert.Equal(2f, enemy.Position.X, 4);
    }
}
