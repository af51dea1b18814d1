/*
 * Exercises the animator by stepping a test host through frames of set length and comparing bone
 * transforms, state names and played events with values worked out by hand. The animation tests,
 * save the one that runs without states, build a small bone tree and an animator through Unit,
 * start a state with Play or through the set's entry state, then step and read the bones back.
 * Wave and Slide are clips shared between tests, while Hold makes a single still pose on demand.
 * Tests that count log messages put their own handler in place after the host is created and
 * before the first message is due. The last two tests need no host, because bad clips and state
 * sets fail while they are being built.
 */
using BrickKeep.Engine.Animation;

namespace BrickKeep.Engine.Tests.AnimationTests;

public sealed class AnimatorTests
{
    /// <summary>
    /// Twenty of these frames make one second, the full length of Wave and Slide, and ten make the
    /// half second of a Hold clip.
    /// </summary>
    private const float Frame = 0.05f;

    // Body rises along x then y (the second leg eased in), the arm turns a quarter about y over the clip.
    private static readonly AnimationClip Wave = new AnimationClipBuilder("Wave", 1f)
        .Position("Body", 0f, Vector3.Zero)
        .Position("Body", 0.5f, new Vector3(2f, 0f, 0f))
        .Position("Body", 1f, new Vector3(2f, 4f, 0f), Ease.InQuad)
        .Rotation("Body/Arm", 0f, Vector3.Zero)
        .Rotation("Body/Arm", 1f, new Vector3(0f, 90f, 0f))
        .Build();

    /// <summary>
    /// Moves at a constant 4 units a second, so x tells the clip time directly: x = 1 means 0.25 s.
    /// Start and end differ, which makes a wrap to the start visible.
    /// </summary>
    private static readonly AnimationClip Slide = new AnimationClipBuilder("Slide", 1f)
        .Position("Body", 0f, Vector3.Zero)
        .Position("Body", 1f, new Vector3(4f, 0f, 0f))
        .Build();

    /// <summary>
    /// One key at time 0 keeps the body in that place for the clip's whole 0.5 s, so the position
    /// alone tells which state is showing.
    /// </summary>
    private static AnimationClip Hold(string name, Vector3 bodyPosition) =>
        new AnimationClipBuilder(name, 0.5f).Position("Body", 0f, bodyPosition).Build();

    /// <summary>A unit: root, "Body" at (0, 1, 0) with an "Arm" under it, and an animator on the root.</summary>
    private static (SceneObject Root, Animator Animator) Unit(AnimatorStateSet states, float crossFade = Animator.DefaultCrossFade, SceneObject? root = null)
    {
        // Template tests pass their own root; otherwise a plain object is made.
        root ??= new SceneObject("Unit");
        var body = new SceneObject("Body", root);
        // The rest height of 1 differs from the first key of Wave and Slide, which is zero, so a
        // bone nobody posed can be told from one posed at the clip's start.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _ = new SceneObject("Arm", body);
        // A cross-fade of zero makes a change of state show in full at once, which tests with
        // exact positions after a change rely on.
        var animator = root.AddComponent<Animator>().SetStates(states).SetCrossFadeDuration(crossFade);
        return (root, animator);
    }

    /// <summary>
    /// Looked up by name at each call, so a test reads the bone of the very unit it passes in, be
    /// it copy or template.
    /// </summary>
    private static Transform Body(SceneObject unit) => unit.Transform.Find("Body")!;

    /// <summary>
    /// One frame is a tenth of the first 0.5 s leg, so x is 0.2, and a twentieth of the turn, so
    /// the yaw is 4.5 degrees. At 15 frames the second leg is half done and its ease gives 0.5 *
    /// 0.5 * 4 = 1 on y.
    /// </summary>
    public static TheoryData<int, Vector3, float> WaveSamples => new()
    {
        // frames of 0.05 s, body position, arm yaw in degrees
        { 1, new Vector3(0.2f, 0f, 0f), 4.5f },
        { 5, new Vector3(1f, 0f, 0f), 22.5f },
        { 10, new Vector3(2f, 0f, 0f), 45f },
        { 15, new Vector3(2f, 1f, 0f), 67.5f }, // InQuad halfway: a quarter of the way
        { 20, new Vector3(2f, 4f, 0f), 90f },
        { 30, new Vector3(2f, 4f, 0f), 90f }, // a one-shot holds its last pose
    };

    [Theory]
    [MemberData(nameof(WaveSamples))]
    public void Animator_PosesItsBones_BetweenKeysWithTheirEases(int frames, Vector3 body, float armYaw)
    {
        using var host = TestScenes.Host();
        // Looping has to be switched off here: the 30-frame row is at 1.5 s, where a looping clip
        // would be back at its middle.
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Wave", Wave, Loop: false)]));
        animator.Play("Wave");

        host.StepFrames(frames, Frame);

        AssertNear(body, Body(unit).LocalPosition);
        var arm = Body(unit).Find("Arm")!;
        Assert.Equal(armYaw, EulerAngles.FromQuaternion(arm.LocalRotation).Y, 2);
    }

    /// <summary>
    /// With 4 units a second over a 1 s clip, 15 frames are 0.75 s and give 3, while 50 frames are
    /// 2.5 s, which wraps to 0.5 s and gives 2.
    /// </summary>
    [Theory]
    [InlineData(15, 3f)]
    [InlineData(25, 1f)] // 1.25 s: a quarter into the second loop
    [InlineData(50, 2f)]
    public void Animator_LoopingState_WrapsToItsStart(int frames, float x)
    {
        using var host = TestScenes.Host();
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Run", Slide)]));
        animator.Play("Run");

        host.StepFrames(frames, Frame);

        Assert.Equal(x, Body(unit).LocalPosition.X, 3);
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void Animators_OfACrowdOutOfStep_EachShowTheClipAtTheirOwnTime()
    {
        // Forty units set off two at a time, a frame apart, the two far apart in the crowd: twenty moments of one clip
        // in every frame, each shown by two animators with others between them. Animators share the samples of a
        // moment, so a mix-up there shows as a unit posed at another's time.
        using var host = TestScenes.Host();
        // One set serves the whole crowd, so all forty animators play the same clip object.
        var states = new AnimatorStateSet([new AnimationState("Run", Slide)]);
        // The list is needed because Select is lazy: without it, each pass over the crowd would
        // build new units.
        var crowd = Enumerable.Range(0, 40).Select(_ => Unit(states)).ToList();
        // Twenty frames of 0.05 s and 25 of 1/60 s carry the first pair to about 1.42 s, past the
        // loop's seam, while the last pair only reaches about 0.47 s.
        for (var frame = 0; frame < 45; frame++)
        {
            if (frame < 20)
            {
                crowd[frame].Animator.Play("Run");
                crowd[frame + 20].Animator.Play("Run");
            }
            host.Step(frame < 20 ? Frame : 1f / 60f);
            // Units that have not set off yet have no current state and are skipped, as there is
            // no clip time to compare with.
            foreach (var (unit, animator) in crowd.Where(u => u.Animator.CurrentState is not null))
            {
                // The slide's 4 units a second, at the clip's time, to within the sampling grid (1/480 s).
                var expected = 4f * (animator.StateTime % 1f);
                var x = Body(unit).LocalPosition.X;
                // One grid step is worth 4/480, about 0.0083 units, hence the 0.01. The second
                // test accepts a gap of nearly 4, which appears when time and sample fall on
                // opposite sides of the loop's seam, one reading 0 and the other 4.
                Assert.True(MathF.Abs(expected - x) < 0.01f || MathF.Abs(MathF.Abs(expected - x) - 4f) < 0.01f,
                    $"frame {frame}: a unit at {animator.StateTime} s shows x {x}, not {expected}");
            }
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Run")]
    public void Animator_OneShotState_HoldsItsLastPoseOrGoesOnToItsNext(string? next)
    {
        using var host = TestScenes.Host();
        var states = new AnimatorStateSet([
            new AnimationState("Attack", Hold("Attack", new Vector3(0f, 3f, 0f)), Loop: false, Next: next),
            new AnimationState("Run", Slide),
        ]);
        var (unit, animator) = Unit(states, crossFade: 0f);
        var played = new List<string>();
        // Added before Play, so that the first state is heard as well.
        animator.OnStatePlayed.AddListener(played.Add);
        animator.Play("Attack");

        // Nine frames are 0.45 s, just short of the end, so both cases must still show the attack
        // pose.
        host.StepFrames(9, Frame);
        Assert.Equal(new Vector3(0f, 3f, 0f), Body(unit).LocalPosition);
        host.StepFrames(1 + 10, Frame); // the clip ends at 0.5 s; the next state then plays for 0.5 s

        if (next is null)
        {
            Assert.Equal(["Attack"], played);
            Assert.Equal("Attack", animator.CurrentState);
            Assert.Equal(new Vector3(0f, 3f, 0f), Body(unit).LocalPosition);
        }
        else
        {
            Assert.Equal(["Attack", "Run"], played);
            Assert.Equal("Run", animator.CurrentState);
            // Half a second into the slide gives 4 * 0.5 = 2.
            Assert.Equal(2f, Body(unit).LocalPosition.X, 3);
        }
    }

    [Fact]
    public void Animator_CrossFade_BlendsFromTheShownPoseToTheNewState()
    {
        using var host = TestScenes.Host();
        var states = new AnimatorStateSet([
            new AnimationState("Idle", Hold("Idle", Vector3.Zero)),
            new AnimationState("Lift", Hold("Lift", new Vector3(0f, 2f, 4f))),
        ]);
        // The fade of 0.2 s spans four frames, so two frames after the change the pose is halfway
        // between both states.
        var (unit, animator) = Unit(states, crossFade: 0.2f);
        animator.Play("Idle");
        host.StepFrames(3, Frame);
        // Only 0.15 s have passed, less than the fade, so a blend from the rest pose would still
        // leave some height on y.
        Assert.Equal(Vector3.Zero, Body(unit).LocalPosition); // the first state shows at once

        animator.Play("Lift");
        host.StepFrames(2, Frame);
        Assert.True(animator.IsCrossFading);
        AssertNear(new Vector3(0f, 1f, 2f), Body(unit).LocalPosition);

        host.StepFrames(2, Frame);
        Assert.False(animator.IsCrossFading);
        AssertNear(new Vector3(0f, 2f, 4f), Body(unit).LocalPosition);
    }

    [Fact]
    public void Animator_InACopyOfATemplate_MovesTheCopysOwnBones()
    {
        using var host = TestScenes.Host();
        // The entry state lets each copy start by itself; the first one gets no Play call.
        var states = new AnimatorStateSet([new AnimationState("Run", Slide)], entry: "Run");
        var (template, _) = Unit(states, root: SceneObject.CreateTemplate("Unit"));

        var first = Instantiation.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var second = Instantiation.Instantiate(template, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        var firstAnimator = first.GetComponent<Animator>()!;
        host.StepFrames(5, Frame);
        // Playing the running state again starts it over, so after five more frames the second
        // copy is at 0.25 s and the first at 0.5 s, hence 1 and 2 on x.
        second.GetComponent<Animator>()!.Play("Run");
        host.StepFrames(5, Frame);

        Assert.Equal("Run", firstAnimator.CurrentState); // the entry state plays from creation
        Assert.Equal(2f, Body(first).LocalPosition.X, 3);
        Assert.Equal(1f, Body(second).LocalPosition.X, 3);
        // The template must keep its rest pose, which shows that the copies' animators don't hold
        // on to its bones.
        Assert.Equal(new Vector3(0f, 1f, 0f), Body(template).LocalPosition);
        // The state set itself is shared by reference between template and copy.
        Assert.Same(states, firstAnimator.States);
    }

    public static TheoryData<string> PooledCopyKinds => new() { "new", "made ready", "second life" };

    [Theory]
    [MemberData(nameof(PooledCopyKinds))]
    public void Animator_InAPooledCopy_PosesTheCopysOwnBones_FromTheirRestPose(string kind)
    {
        using var host = TestScenes.Host();
        var states = new AnimatorStateSet([new AnimationState("Wave", Wave, Loop: false)], entry: "Wave");
        var (template, _) = Unit(states, root: SceneObject.CreateTemplate("Unit"));
        // Set before any copy is made or readied, so that every copy in this test comes under
        // pooling.
        template.PoolCopies = true;
        if (kind == "made ready")
        {
            Instantiation.MakeReady(template, 1);
        }
        else if (kind == "second life")
        {
            // At 0.65 s this copy's body is at (2, 0.36, 0) with the arm turned 58.5 degrees, a
            // pose that must not leak into the next life.
            var old = Instantiation.Instantiate(template, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
            host.StepFrames(13, Frame); // gone half-way up its second leg
            old.Destroy();
            // Destroyed objects are dealt with at the end of a frame, so one step is needed before
            // the old copy can be handed out again.
            host.Step(Frame);
        }

        var copy = Instantiation.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        host.StepFrames(5, Frame);

        // Life is above zero for a copy made ready in advance too, not just for one that was
        // destroyed and reused.
        Assert.Equal(kind != "new", copy.Life > 0);
        AssertNear(new Vector3(1f, 0f, 0f), Body(copy).LocalPosition);
        Assert.Equal(22.5f, EulerAngles.FromQuaternion(Body(copy).Find("Arm")!.LocalRotation).Y, 2);
        Assert.Equal(new Vector3(0f, 1f, 0f), Body(template).LocalPosition);
    }

    [Fact]
    public void Animator_UnknownState_ChangesNothing_AndIsReportedOnce()
    {
        using var host = TestScenes.Host();
        var log = new RecordingLog();
        ConsoleLog.Handler = log;
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Run", Slide)]));
        var played = 0;
        animator.OnStatePlayed.AddListener(_ => played++);
        animator.Play("Run");
        host.StepFrames(5, Frame);

        // Asked for twice, because the second request must add no second message.
        animator.Play("Archer_Dance");
        animator.Play("Archer_Dance");
        host.StepFrames(5, Frame);

        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(1, played);
        Assert.False(animator.IsCrossFading);
        Assert.Equal(2f, Body(unit).LocalPosition.X, 3); // the running clip went on undisturbed
        Assert.Single(log.Entries, e => e.Contains("Archer_Dance", StringComparison.Ordinal));
    }

    [Fact]
    public void Animator_MissingBonePath_IsReportedOnce_AndTheOtherBonesStillMove()
    {
        using var host = TestScenes.Host();
        var log = new RecordingLog();
        ConsoleLog.Handler = log;
        var clip = new AnimationClipBuilder("Run", 1f)
            .Position("Body", 0f, Vector3.Zero).Position("Body", 1f, new Vector3(4f, 0f, 0f))
            .Position("Body/Tail", 0f, Vector3.Zero).Position("Body/Tail", 1f, Vector3.One)
            .Build();
        var states = new AnimatorStateSet([new AnimationState("Run", clip)], entry: "Run");
        var (template, _) = Unit(states, root: SceneObject.CreateTemplate("Unit"));

        var first = Instantiation.Instantiate(template);
        // The second copy shares the clip and lacks the same bone, so a single entry shows that
        // the report is made once for both and not once per animator.
        var second = Instantiation.Instantiate(template);
        host.StepFrames(5, Frame);

        Assert.Equal(1f, Body(first).LocalPosition.X, 3);
        Assert.Equal(1f, Body(second).LocalPosition.X, 3);
        var error = Assert.Single(log.Entries);
        Assert.Contains("Body/Tail", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Animator_LeavesChannelsNoClipMoves_ToOthers()
    {
        using var host = TestScenes.Host();
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Run", Slide)]));
        animator.Play("Run");
        // Slide has only position keys, so the scale belongs to the tween. After 0.2 s of its 1 s
        // the punch is still under way and the scale is off one.
        Body(unit).TweenPunchScale(new Vector3(0.5f), 1f);

        host.StepFrames(4, Frame);

        Assert.NotEqual(Vector3.One, Body(unit).LocalScale);
        Assert.Equal(0.8f, Body(unit).LocalPosition.X, 3);
    }

    [Fact]
    public void Animator_SamplesAfterTheTweens_SoItsPoseWinsOnTheChannelsItMoves()
    {
        using var host = TestScenes.Host();
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Run", Slide)]));
        animator.Play("Run");
        // The tween writes the same position the clip does. At 0.25 s the clip gives exactly (1,
        // 0, 0), so any share of the tween's 9s would show on y and z.
        Body(unit).TweenLocalMove(new Vector3(9f, 9f, 9f), 0.2f);

        host.StepFrames(5, Frame);

        Assert.Equal(new Vector3(1f, 0f, 0f), Body(unit).LocalPosition);
    }

    [Fact]
    public void Animator_HoldingAPose_PutsBackABoneThatGameCodeMoved()
    {
        // A held pose is not written again while the bone keeps it; moved by anyone else, the bone is posed again.
        using var host = TestScenes.Host();
        var (unit, animator) = Unit(new AnimatorStateSet([new AnimationState("Idle", Hold("Idle", new Vector3(0f, 2f, 0f)))]));
        animator.Play("Idle");
        host.StepFrames(5, Frame);
        Assert.Equal(new Vector3(0f, 2f, 0f), Body(unit).LocalPosition);

        Body(unit).LocalPosition = new Vector3(5f, 5f, 5f);
        host.Step(Frame);

        Assert.Equal(new Vector3(0f, 2f, 0f), Body(unit).LocalPosition);
    }

    [Fact]
    public void Animator_WithoutStates_RecordsTheStatePlayed()
    {
        using var host = TestScenes.Host();
        var animator = new SceneObject("Archer").AddComponent<Animator>();
        string? heard = null;
        animator.OnStatePlayed.AddListener(s => heard = s);
        // Moves the clock off zero first, so a start time left at zero would not pass.
        host.StepFrames(3, Frame);

        animator.Play("Archer_Disappointed");

        Assert.Equal("Archer_Disappointed", animator.CurrentState);
        Assert.Equal("Archer_Disappointed", heard);
        Assert.Equal(Clock.Time, animator.StateStartTime);
    }

    [Theory]
    [InlineData("a key past the end", "Clip 'Bad'")]
    [InlineData("two keys at one time", "two keys at 0.5")]
    [InlineData("no length", "positive number of seconds")]
    public void ClipBuilder_BadKeys_FailWithTheClipAndTheProblem(string fault, string message)
    {
        var builder = new AnimationClipBuilder("Bad", fault == "no length" ? 0f : 1f).Position("Body", 0f, Vector3.Zero);
        // The results are dropped because Position adds its key to the builder it is called on.
        // These calls stand outside the throw check, so bad keys must be accepted here and refused
        // only by Build.
        _ = fault switch
        {
            "a key past the end" => builder.Position("Body", 1.5f, Vector3.One),
            "two keys at one time" => builder.Position("Body", 0.5f, Vector3.One).Position("Body", 0.5f, Vector3.Zero),
            _ => builder,
        };

        var error = Assert.Throws<ArgumentException>(builder.Build);

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("'Bad'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnimatorStates_NextStateThatIsNotAState_FailsAtAuthoring()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new AnimatorStateSet([new AnimationState("Attack", Slide, Loop: false, Next: "Runn")]));

        Assert.Contains("'Runn'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares by distance, since eased and blended positions carry rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class RecordingLog : ILogHandler
    {
        public List<string> Entries { get; } = new();

        /// <summary>
        /// Keeps messages of every log type, so a count of entries also catches unexpected ones.
        /// </summary>
        public void LogFormat(LogType logType, object? context, string format, params object?[] args) =>
            Entries.Add(string.Format(format, args));

        public void LogException(Exception exception, object? context)
        {
        }
    }
}
