/*
 * Checks which way and how far rotation tweens turn a transform, in the default fast mode, along
 * RotateMode.ShortestPath, in local space and towards a point. Most tests start a tween, step the
 * host to the middle or the end, and compare the rotation with a known angle. TurnDegrees does the
 * measuring between two quaternions and gives 0 to 180 degrees, so direction has to be shown in
 * other ways, such as by the distance travelled.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenRotationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The expected turn is the target yaw with whole turns removed, then taken the shorter way:
    /// 750 − 2 × 360 = 30, and 270 is 90 the other way round.
    /// </summary>
    [Theory]
    [InlineData(270f, 90f)]
    [InlineData(-200f, 160f)]
    [InlineData(750f, 30f)]
    [InlineData(360f, 0f)]
    [InlineData(1080f, 0f)]
    [InlineData(180f, 180f)]
    public void FastRotate_TurnsTheShorterWay_NeverBeyondAWholeTurn(float targetYaw, float expectedTurn)
    {
        using var host = TestScenes.Host();
        var neck = new SceneObject("Neck").Transform;
        var start = neck.Rotation;
        neck.TweenRotate(new Vector3(0f, targetYaw, 0f), 0.5f).SetEase(Ease.OutBack);

        var largest = 0f;
        var travelled = 0f;
        var previous = start;
        // The 30 frames cover the whole 0.5 s. The per-frame turns are summed because the angle
        // from the start alone can't exceed 180° and would hide a trip the long way round.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step(Frame);
            largest = MathF.Max(largest, TurnDegrees(start, neck.Rotation));
            travelled += TurnDegrees(previous, neck.Rotation);
            previous = neck.Rotation;
        }

        Assert.Equal(expectedTurn, TurnDegrees(start, neck.Rotation), 2);
        // OutBack overshoots a little past the end, never round the other way.
        Assert.True(largest <= expectedTurn * 1.11f + 0.01f, $"turned {largest}° on the way to {expectedTurn}°");
        // A 10% overshoot and the way back make 1.1 + 0.1 = 1.2 times the turn, so 1.25 leaves a
        // little room.
        Assert.True(travelled <= expectedTurn * 1.25f + 0.01f, $"travelled {travelled}° for a turn of {expectedTurn}°");
    }

    [Fact]
    public void LocalRotate_AddsUp_WhenEachShotKillsThePreviousRecoilWithCompletion()
    {
        using var host = TestScenes.Host();
        var neck = new SceneObject("Neck").Transform;
        for (var shot = 0; shot < 20; shot++)
        {
            // A shot comes after 3 frames, 0.05 s into a tween of 0.15 s. Completing the old tween
            // first puts the neck on its full 20°, so the angles read on the next line include the
            // whole previous recoil.
            neck.KillTweens(complete: true);
            neck.TweenLocalRotate(neck.LocalEulerAngles + new Vector3(0f, 0f, 20f), 0.15f);
            host.StepFrames(3, Frame);
        }
        neck.KillTweens(complete: true);

        // 20 shots of 20° are 400°, which wraps to 40°.
        Assert.Equal(EulerAngles.Wrap360(20f * 20f), neck.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ShortestPath_ChangesEachAngleOnItsOwn_WhereFastTakesOneArc()
    {
        using var host = TestScenes.Host();
        var byAngles = new SceneObject("ByAngles").Transform;
        var byArc = new SceneObject("ByArc").Transform;
        var goal = new Vector3(0f, 90f, 90f);
        byAngles.TweenRotate(goal, 1f, RotateMode.ShortestPath).SetEase(Ease.Linear);
        byArc.TweenRotate(goal, 1f).SetEase(Ease.Linear);

        host.StepFrames(30, Frame);

        var halfAngles = byAngles.EulerAnglesDegrees;
        Assert.Equal(45f, halfAngles.Y, 2);
        Assert.Equal(45f, halfAngles.Z, 2);
        // The whole arc is 120°: the dot product with the identity is cos 45° × cos 45° = 0.5.
        // Halfway along one arc is therefore 60° from both ends, while 45° on both angles gives a
        // different rotation.
        var whole = TurnDegrees(Quaternion.Identity, EulerAngles.ToQuaternion(goal));
        Assert.Equal(whole / 2f, TurnDegrees(Quaternion.Identity, byArc.Rotation), 2);
        Assert.Equal(whole / 2f, TurnDegrees(byArc.Rotation, EulerAngles.ToQuaternion(goal)), 2);
        Assert.True(TurnDegrees(byArc.Rotation, byAngles.Rotation) > 5f);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 200f, -160f)]
    public void ShortestPath_TakesEachAngleTheShortWay(float startYaw, float targetYaw, float expectedChange)
    {
        using var host = TestScenes.Host();
        var rotator = new SceneObject("Rotator").Transform;
        rotator.EulerAnglesDegrees = new Vector3(0f, startYaw, 0f);
        rotator.TweenRotate(new Vector3(0f, targetYaw, 0f), 1f, RotateMode.ShortestPath).SetEase(Ease.Linear);

        host.StepFrames(30, Frame);

        // The difference is wrapped to ±180° because equal headings can differ by a whole turn:
        // 350 + 20 / 2 is 360, which may be read back as 0.
        Assert.Equal(0f, EulerAngles.Wrap180(rotator.EulerAnglesDegrees.Y - (startYaw + expectedChange / 2f)), 2);
    }

    [Fact]
    public void LookAt_TurnsTheForwardAxisOntoThePoint_OnEveryAxis()
    {
        using var host = TestScenes.Host();
        var enemy = new SceneObject("Enemy").Transform;
        enemy.Position = new Vector3(2f, 1f, -3f);
        // The point differs from the enemy's position on all three axes, so the turn needs pitch
        // as well as yaw.
        var castle = new Vector3(-4f, 0f, 5f);
        enemy.TweenLookAt(castle, 1f);

        host.StepFrames(60, Frame);

        var towards = Vector3.Normalize(castle - enemy.Position);
        Assert.True(Vector3.Distance(towards, enemy.Forward) < 1e-5f, $"forward {enemy.Forward}, wanted {towards}");
        // The forward axis says nothing about roll, so this rules out an enemy that faces the
        // castle upside down.
        Assert.True(enemy.Up.Y > 0f);
    }

    /// <summary>
    /// The absolute value is taken because q and −q are the same rotation. The cap at 1 keeps a dot
    /// product rounded slightly above 1 from making Acos return NaN. A dot of 0.7071 gives 2 × 45°
    /// = 90°.
    /// </summary>
    private static float TurnDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
