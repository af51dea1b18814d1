/*
 * Pins down where a follower rig stands and how it turns in its menu and gameplay poses, and how
 * quickly it gets there. Follow builds a scene with a target and a rig of known offsets and
 * angles; the tests then step the host and compare the rig with a place worked out from those
 * constants. Smoothing is switched off where an exact pose is wanted and left alone where the
 * share of the distance closed is measured.
 */
using Quendra.CoreGameTemplate.Camera;

namespace BrickKeep.Game.Tests.GameTests.CameraTests;

public class TargetFollowerTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this and MenuOffset must
    /// stay above MenuPlace, which is computed from them as (3, 12, -5).
    /// </summary>
    private static readonly Vector3 TargetAt = new(7f, 2f, 5f);
    private static readonly Vector3 MenuOffset = new(3f, 10f, -10f);
    private static readonly Vector3 GameplayOffset = new(0f, 6f, -8f);
    private static readonly Vector3 MenuAngles = new(30f, 0f, 0f);
    private static readonly Vector3 GameplayAngles = new(15f, 20f, 0f);

    private static (CameraScene Scene, TargetFollower Follower, Transform Target) Follow(Action<TargetFollower>? author = null,
        Vector3? startAt = null)
    {
        TargetFollower? follower = null;
        Transform? target = null;
        var scene = CameraScene.Create(build: () =>
        {
            target = new SceneObject("Target").Transform;
            target.Position = TargetAt;
            var rig = new SceneObject("Rig");
            rig.Transform.Position = startAt ?? Vector3.Zero;
            follower = rig.AddComponent<TargetFollower>()
                .SetTarget(target)
                .SetMenuOffset(MenuOffset)
                .SetGameplayOffset(GameplayOffset)
                .SetMenuRotation(MenuAngles)
                .SetGameplayRotation(GameplayAngles);
            // Set before the author callback runs, so that a test can still override the axes and
            // everything set above.
            follower._followX = false;
            follower._followY = true;
            follower._followZ = true;
            author?.Invoke(follower);
        });
        return (scene, follower!, target!);
    }

    // The menu pose's place: x held at the offset's 3 (not followed), y and z at the target's plus the offset.
    private static readonly Vector3 MenuPlace = new(MenuOffset.X, TargetAt.Y + MenuOffset.Y, TargetAt.Z + MenuOffset.Z);

    /// <summary>
    /// The share is ten times the step, capped at 1: a step of 0.25 would give 2.5, which must land
    /// on the target and not overshoot it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 6f)] // 60 frames a second: a sixth of the way each frame
    [InlineData(1f / 30f, 1f / 3f)]
    [InlineData(0.1f, 1f)]          // 10 frames a second or fewer: there at once
    [InlineData(0.25f, 1f)]
    public void Follower_ClosesTheFactorTimesTheStepOfTheWay_AndSnapsAtATenthOfASecond(float step, float share)
    {
        var (scene, follower, _) = Follow(startAt: MenuPlace + new Vector3(0f, 0f, -12f));
        // A tuple deconstruction cannot declare a using variable, so a second name disposes the
        // scene when the test ends.
        using var _scene = scene;
        var before = Vector3.Distance(MenuPlace, follower.Transform.Position);
        scene.Host.Step(step);
        var after = Vector3.Distance(MenuPlace, follower.Transform.Position);

        Assert.Equal(1f - share, after / before, 3);
        // A quaternion and its negative are the same rotation, hence the absolute value; above
        // 0.99999 the two differ by about half a degree at most.
        var turned = MathF.Abs(Quaternion.Dot(follower.Transform.Rotation, EulerAngles.ToQuaternion(MenuAngles)));
        Assert.True(share < 1f ? turned < 0.99999f : turned > 0.99999f);
    }

    [Fact]
    public void Follower_HoldsAnUnfollowedAxisAtTheOffset_WhereverTheTargetGoes()
    {
        var (scene, follower, target) = Follow(f => f.SetSmoothEnable(false));
        using var _scene = scene;
        scene.Host.Step();
        Assert.Equal(MenuPlace, follower.Transform.Position);

        // All three coordinates change, yet x stays at the offset's 3, while y becomes 1 + 10 = 11
        // and z becomes 9 - 10 = -1.
        target.Position = new Vector3(-40f, 1f, 9f);
        scene.Host.Step();

        Assert.Equal(new Vector3(3f, 1f + MenuOffset.Y, 9f + MenuOffset.Z), follower.Transform.Position);
    }

    [Fact]
    public void Follower_TakesTheGameplayPose_WhenTheLevelStarts()
    {
        var (scene, follower, _) = Follow(f => f.SetSmoothEnable(false));
        using var _scene = scene;
        scene.Host.Step();
        Assert.True(MathF.Abs(Quaternion.Dot(follower.Transform.Rotation, EulerAngles.ToQuaternion(MenuAngles))) > 0.99999f);

        // Starting the level swaps both offset and angles, so the next frame puts the rig at (0, 2
        // + 6, 5 - 8) = (0, 8, -3).
        scene.Level.StartGame();
        scene.Host.Step();

        Assert.Equal(GameplayOffset, follower.Offset);
        Assert.Equal(new Vector3(GameplayOffset.X, TargetAt.Y + GameplayOffset.Y, TargetAt.Z + GameplayOffset.Z), follower.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(follower.Transform.Rotation, EulerAngles.ToQuaternion(GameplayAngles))) > 0.99999f);
    }

    [Fact]
    public void Follower_InTheFixedStep_FollowsOncePerPhysicsStep()
    {
        var (scene, follower, _) = Follow(f => f.SetUpdateMode(UpdateMode.FixedUpdate), startAt: MenuPlace + new Vector3(0f, 0f, -10f));
        using var _scene = scene;
        // The first frame (1/60 s) held no fixed step; with this frame of 0.05 s the clock holds three of 0.02 s,
        // each closing a fifth of what is left.
        var before = Vector3.Distance(MenuPlace, follower.Transform.Position);
        scene.Host.Step(0.05f);
        var after = Vector3.Distance(MenuPlace, follower.Transform.Position);
        Assert.Equal(0.8f * 0.8f * 0.8f, after / before, 3);
        // A frame too short for a fixed step moves nothing.
        scene.Host.Step(0.01f);
        // Three fixed steps used 0.06 of the 0.0667 s gathered; the remainder plus 0.01 is about
        // 0.0167 s, still short of 0.02.
        Assert.Equal(after, Vector3.Distance(MenuPlace, follower.Transform.Position), 4);
    }
}
