namespace BrickKeep.Content.Templates;

/// <summary>
/// The clips of the little figures of the player's side. Every figure is built on the same bones, under the
/// animator's own object: "Body" (the whole figure, for hops and bobs), "Body/LegLeft" and "Body/LegRight" (hips),
/// "Body/Torso", "Body/Torso/Head", "Body/Torso/ArmLeft" and "Body/Torso/ArmRight" (shoulders). Limbs hang along −y
/// and the figure faces +z: a negative x angle swings a limb forward, a positive one leans the torso forward.
/// </summary>
public static class FigureClips
{
    /// <summary>The running state a defender is in from the moment it appears.</summary>
    public const string Run = "Run";

    /// <summary>The state an archer stands in, bow ready, while nothing else plays.</summary>
    public const string Idle = "Idle";

    private const string Body = "Body";
    private const string LegLeft = "Body/LegLeft";
    private const string LegRight = "Body/LegRight";
    private const string Torso = "Body/Torso";
    private const string Head = "Body/Torso/Head";
    private const string ArmLeft = "Body/Torso/ArmLeft";
    private const string ArmRight = "Body/Torso/ArmRight";

    /// <summary>A defender's states: running with sword swinging (from creation), the dance and the slump.</summary>
    public static AnimatorStateSet Defender() => new(
        [new AnimationState(Run, ChargeClip()), new AnimationState(AnimatorStates.ArcherDance, DanceClip()),
         new AnimationState(AnimatorStates.ArcherDisappointed, DisappointedClip())],
        entry: Run);

    /// <summary>An archer's states: standing ready (from creation), the dance and the slump.</summary>
    public static AnimatorStateSet Archer() => new(
        [new AnimationState(Idle, ReadyClip()), new AnimationState(AnimatorStates.ArcherDance, DanceClip()),
         new AnimationState(AnimatorStates.ArcherDisappointed, DisappointedClip())],
        entry: Idle);

    // A charge: legs striding, body bobbing and leaning in, the shield held forward and the sword chopping down
    // at every stride.
    private static AnimationClip ChargeClip()
    {
        const float length = 0.5f;
        var clip = new AnimationClipBuilder(Run, length);
        Swing(clip, LegLeft, length, -38f, 38f);
        Swing(clip, LegRight, length, 38f, -38f);
        Bob(clip, length, 0.06f, Ease.OutSine, Ease.InSine);
        clip.Rotation(Torso, 0f, new Vector3(12f, -6f, 0f))
            .Rotation(Torso, length / 2f, new Vector3(12f, 6f, 0f), Ease.InOutSine)
            .Rotation(Torso, length, new Vector3(12f, -6f, 0f), Ease.InOutSine);
        clip.Rotation(Head, 0f, new Vector3(-10f, 0f, 0f));
        clip.Rotation(ArmLeft, 0f, new Vector3(-55f, 0f, -10f))
            .Rotation(ArmLeft, length / 2f, new Vector3(-40f, 0f, -10f), Ease.InOutSine)
            .Rotation(ArmLeft, length, new Vector3(-55f, 0f, -10f), Ease.InOutSine);
        // Raised over the head, brought down hard, lifted again.
        clip.Rotation(ArmRight, 0f, new Vector3(-160f, 0f, 0f))
            .Rotation(ArmRight, 0.16f, new Vector3(-35f, 0f, 0f), Ease.InQuad)
            .Rotation(ArmRight, 0.24f, new Vector3(-30f, 0f, 0f))
            .Rotation(ArmRight, length, new Vector3(-160f, 0f, 0f), Ease.InOutSine);
        return clip.Build();
    }

    // The archer at ease: breathing, the bow held out before it and the drawing hand at its chest.
    private static AnimationClip ReadyClip()
    {
        const float length = 1.6f;
        var clip = new AnimationClipBuilder(Idle, length);
        clip.Rotation(Torso, 0f, new Vector3(2f, 0f, 0f))
            .Rotation(Torso, length / 2f, new Vector3(-2f, 0f, 0f), Ease.InOutSine)
            .Rotation(Torso, length, new Vector3(2f, 0f, 0f), Ease.InOutSine);
        clip.Rotation(Head, 0f, new Vector3(0f, -8f, 0f))
            .Rotation(Head, length / 2f, new Vector3(0f, 8f, 0f), Ease.InOutSine)
            .Rotation(Head, length, new Vector3(0f, -8f, 0f), Ease.InOutSine);
        clip.Rotation(ArmLeft, 0f, new Vector3(-80f, 0f, -8f));
        clip.Rotation(ArmRight, 0f, new Vector3(-70f, 0f, 25f))
            .Rotation(ArmRight, length / 2f, new Vector3(-74f, 0f, 25f), Ease.InOutSine)
            .Rotation(ArmRight, length, new Vector3(-70f, 0f, 25f), Ease.InOutSine);
        clip.Rotation(LegLeft, 0f, Vector3.Zero);
        clip.Rotation(LegRight, 0f, Vector3.Zero);
        return clip.Build();
    }

    // Hopping from foot to foot, turning side to side with both arms waving over the head.
    private static AnimationClip DanceClip()
    {
        const float length = 0.6f;
        var clip = new AnimationClipBuilder(AnimatorStates.ArcherDance, length);
        Bob(clip, length, 0.16f, Ease.OutQuad, Ease.InQuad);
        clip.Rotation(Body, 0f, new Vector3(0f, -25f, 0f))
            .Rotation(Body, length / 2f, new Vector3(0f, 25f, 0f), Ease.InOutSine)
            .Rotation(Body, length, new Vector3(0f, -25f, 0f), Ease.InOutSine);
        clip.Rotation(Torso, 0f, Vector3.Zero);
        clip.Rotation(Head, 0f, new Vector3(-12f, 0f, 10f))
            .Rotation(Head, length / 2f, new Vector3(-12f, 0f, -10f), Ease.InOutSine)
            .Rotation(Head, length, new Vector3(-12f, 0f, 10f), Ease.InOutSine);
        clip.Rotation(ArmLeft, 0f, new Vector3(0f, 0f, -155f))
            .Rotation(ArmLeft, length / 2f, new Vector3(0f, 0f, -120f), Ease.InOutSine)
            .Rotation(ArmLeft, length, new Vector3(0f, 0f, -155f), Ease.InOutSine);
        clip.Rotation(ArmRight, 0f, new Vector3(0f, 0f, 120f))
            .Rotation(ArmRight, length / 2f, new Vector3(0f, 0f, 155f), Ease.InOutSine)
            .Rotation(ArmRight, length, new Vector3(0f, 0f, 120f), Ease.InOutSine);
        Swing(clip, LegLeft, length, -25f, 5f);
        Swing(clip, LegRight, length, 5f, -25f);
        return clip.Build();
    }

    // Slumped, arms hanging, shaking a lowered head slowly.
    private static AnimationClip DisappointedClip()
    {
        const float length = 1.8f;
        var clip = new AnimationClipBuilder(AnimatorStates.ArcherDisappointed, length);
        clip.Position(Body, 0f, new Vector3(0f, -0.05f, 0f));
        clip.Rotation(Body, 0f, Vector3.Zero);
        clip.Rotation(Torso, 0f, new Vector3(24f, 0f, 0f));
        clip.Rotation(Head, 0f, new Vector3(34f, -18f, 0f))
            .Rotation(Head, length / 2f, new Vector3(34f, 18f, 0f), Ease.InOutSine)
            .Rotation(Head, length, new Vector3(34f, -18f, 0f), Ease.InOutSine);
        clip.Rotation(ArmLeft, 0f, new Vector3(-12f, 0f, 8f));
        clip.Rotation(ArmRight, 0f, new Vector3(-12f, 0f, -8f));
        clip.Rotation(LegLeft, 0f, new Vector3(0f, 0f, -4f));
        clip.Rotation(LegRight, 0f, new Vector3(0f, 0f, 4f));
        return clip.Build();
    }

    // The whole figure rising and falling twice over the clip, once per step or hop.
    private static void Bob(AnimationClipBuilder clip, float length, float height, Ease rise, Ease fall)
    {
        var up = new Vector3(0f, height, 0f);
        clip.Position(Body, 0f, Vector3.Zero)
            .Position(Body, length / 4f, up, rise)
            .Position(Body, length / 2f, Vector3.Zero, fall)
            .Position(Body, 3f * length / 4f, up, rise)
            .Position(Body, length, Vector3.Zero, fall);
    }

    // A limb swinging about its x axis from one angle to the other and back over the clip.
    private static void Swing(AnimationClipBuilder clip, string bone, float length, float from, float to) =>
        clip.Rotation(bone, 0f, new Vector3(from, 0f, 0f))
            .Rotation(bone, length / 2f, new Vector3(to, 0f, 0f), Ease.InOutSine)
            .Rotation(bone, length, new Vector3(from, 0f, 0f), Ease.InOutSine);
}
