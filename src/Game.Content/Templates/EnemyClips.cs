namespace BrickKeep.Content.Templates;

/// <summary>
/// The enemies' clips, on the bones of their figure (hips "LegLeft" and "LegRight", "Torso" with "Head" and the
/// shoulders "ArmLeft" and "ArmRight", the weapon in the right fist): a run they start in, the axe swing that ends
/// in the brick's break a second later and settles into a guard, the guard held still while waiting for a place at
/// the walls, and the victory dance.
/// </summary>
public static class EnemyClips
{
    /// <summary>The running loop every enemy starts in (and walks in).</summary>
    public const string Run = AnimatorStates.Run;

    /// <summary>Standing on guard between two swings.</summary>
    public const string Guard = AnimatorStates.Guard;

    private const string Torso = "Torso";
    private const string LegLeft = "LegLeft";
    private const string LegRight = "LegRight";
    private const string ArmLeft = "Torso/ArmLeft";
    private const string ArmRight = "Torso/ArmRight";
    private const float Hip = 0.42f;

    /// <summary>The states of every enemy kind's animator, shared by all of them.</summary>
    public static AnimatorStateSet States { get; } = new(
    [
        new AnimationState(Run, RunClip()),
        new AnimationState(AnimatorStates.Attack, SwingClip(), Loop: false, Next: Guard),
        new AnimationState(Guard, GuardClip()),
        new AnimationState(AnimatorStates.Wait, WaitClip()),
        new AnimationState(AnimatorStates.ArcherDance, DanceClip()),
    ], entry: Run);

    // Legs and the free arm swing against each other twice a second; the body bobs and leans into the run.
    private static AnimationClip RunClip()
    {
        const float t = 0.5f;
        var clip = new AnimationClipBuilder(Run, t);
        foreach (var (time, swing) in new[] { (0f, 1f), (t / 2f, -1f), (t, 1f) })
        {
            clip.Rotation(LegLeft, time, new Vector3(35f * swing, 0f, 0f), Ease.InOutSine)
                .Rotation(LegRight, time, new Vector3(-35f * swing, 0f, 0f), Ease.InOutSine)
                .Rotation(ArmLeft, time, new Vector3(-30f * swing, 0f, 0f), Ease.InOutSine)
                .Rotation(ArmRight, time, new Vector3(-10f + 15f * swing, 0f, 0f), Ease.InOutSine);
        }
        foreach (var (time, up) in new[] { (0f, 0f), (t / 4f, 1f), (t / 2f, 0f), (3f * t / 4f, 1f), (t, 0f) })
        {
            clip.Position(Torso, time, new Vector3(0f, Hip + 0.05f * up, 0f), Ease.InOutSine)
                .Rotation(Torso, time, new Vector3(10f, 0f, 0f));
        }
        return clip.Build();
    }

    // The axe goes up behind the head over most of a second, then chops down through the front; the blow lands as
    // the brick breaks (a second after the swing began) and the arm comes back to guard.
    private static AnimationClip SwingClip()
    {
        return new AnimationClipBuilder(AnimatorStates.Attack, 1.25f)
            .Rotation(ArmRight, 0f, new Vector3(-15f, 0f, 0f))
            .Rotation(ArmRight, 0.35f, new Vector3(-100f, 0f, 0f), Ease.OutSine)
            .Rotation(ArmRight, 0.75f, new Vector3(-170f, 0f, 0f), Ease.OutSine)
            .Rotation(ArmRight, 0.88f, new Vector3(-70f, 0f, 0f), Ease.InQuad)
            .Rotation(ArmRight, 1f, new Vector3(15f, 0f, 0f), Ease.OutQuad)
            .Rotation(ArmRight, 1.25f, new Vector3(-15f, 0f, 0f), Ease.InOutSine)
            .Rotation(ArmLeft, 0f, new Vector3(0f, 0f, 0f))
            .Rotation(ArmLeft, 0.75f, new Vector3(-40f, 0f, -20f), Ease.OutSine)
            .Rotation(ArmLeft, 1f, new Vector3(20f, 0f, -10f), Ease.OutQuad)
            .Rotation(ArmLeft, 1.25f, new Vector3(0f, 0f, 0f), Ease.InOutSine)
            .Rotation(Torso, 0f, Vector3.Zero)
            .Rotation(Torso, 0.75f, new Vector3(-12f, 10f, 0f), Ease.OutSine)
            .Rotation(Torso, 1f, new Vector3(18f, -5f, 0f), Ease.OutQuad)
            .Rotation(Torso, 1.25f, Vector3.Zero, Ease.InOutSine)
            .Position(Torso, 0f, new Vector3(0f, Hip, 0f))
            .Rotation(LegLeft, 0f, Vector3.Zero)
            .Rotation(LegLeft, 1f, new Vector3(-15f, 0f, 0f))
            .Rotation(LegLeft, 1.25f, Vector3.Zero)
            .Rotation(LegRight, 0f, Vector3.Zero)
            .Build();
    }

    // Weapon up, breathing.
    private static AnimationClip GuardClip() =>
        GuardPose(new AnimationClipBuilder(Guard, 1.2f))
            .Position(Torso, 0f, new Vector3(0f, Hip, 0f))
            .Position(Torso, 0.6f, new Vector3(0f, Hip + 0.02f, 0f), Ease.InOutSine)
            .Position(Torso, 1.2f, new Vector3(0f, Hip, 0f), Ease.InOutSine)
            .Build();

    // The guard's limbs: weapon arm raised a little, the rest straight.
    private static AnimationClipBuilder GuardPose(AnimationClipBuilder clip) => clip
        .Rotation(Torso, 0f, Vector3.Zero)
        .Rotation(ArmRight, 0f, new Vector3(-15f, 0f, 0f))
        .Rotation(ArmLeft, 0f, Vector3.Zero)
        .Rotation(LegLeft, 0f, Vector3.Zero)
        .Rotation(LegRight, 0f, Vector3.Zero);

    // The guard held still, without the breath: the crowd waiting round the castle is hundreds of figures, and one
    // that holds its pose keeps its parts' world matrices from frame to frame instead of having them all worked out
    // again for drawing.
    private static AnimationClip WaitClip() =>
        GuardPose(new AnimationClipBuilder(AnimatorStates.Wait, 1f)).Position(Torso, 0f, new Vector3(0f, Hip, 0f)).Build();

    // Both arms up and waving, hopping from foot to foot with a twist of the body.
    private static AnimationClip DanceClip()
    {
        const float t = 0.8f;
        var clip = new AnimationClipBuilder(AnimatorStates.ArcherDance, t);
        foreach (var (time, beat) in new[] { (0f, 0), (t / 4f, 1), (t / 2f, 0), (3f * t / 4f, 1), (t, 0) })
        {
            clip.Position(Torso, time, new Vector3(0f, Hip + 0.14f * beat, 0f), beat == 1 ? Ease.OutQuad : Ease.InQuad)
                .Rotation(ArmLeft, time, new Vector3(0f, 0f, beat == 1 ? -120f : -155f), Ease.InOutSine)
                .Rotation(ArmRight, time, new Vector3(0f, 0f, beat == 1 ? 120f : 155f), Ease.InOutSine);
        }
        clip.Rotation(Torso, 0f, new Vector3(0f, -20f, 0f))
            .Rotation(Torso, t / 2f, new Vector3(0f, 20f, 0f), Ease.InOutSine)
            .Rotation(Torso, t, new Vector3(0f, -20f, 0f), Ease.InOutSine)
            .Rotation(LegLeft, 0f, Vector3.Zero)
            .Rotation(LegLeft, t / 4f, new Vector3(-25f, 0f, 0f), Ease.OutQuad)
            .Rotation(LegLeft, t / 2f, Vector3.Zero)
            .Rotation(LegLeft, t, Vector3.Zero)
            .Rotation(LegRight, 0f, Vector3.Zero)
            .Rotation(LegRight, t / 2f, Vector3.Zero)
            .Rotation(LegRight, 3f * t / 4f, new Vector3(-25f, 0f, 0f), Ease.OutQuad)
            .Rotation(LegRight, t, Vector3.Zero);
        return clip.Build();
    }
}
