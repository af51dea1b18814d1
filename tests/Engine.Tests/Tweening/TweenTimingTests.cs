/*
 * Checks when tweens start, land and complete, counted in frames of a sixtieth of a second. The
 * theories run one set of steps over many kinds of tween or situation, picked by a string, while
 * the single tests follow one flight or setting. Expected frame counts come from the duration, so
 * 0.3 s must end in frame 18 and not in 17 or 19. Landing times are read from Clock.Time inside
 * the completion callback.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenTimingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A kind added here also needs an arm in the three switches of the test below. The first
    /// throws on an unknown name, but the other two would treat it as the field of view.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "move", "local move", "rotate", "local rotate", "scale", "uniform scale", "jump", "look at", "fade", "slider", "field of view",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tween_SitsExactlyOnItsEnd_InTheFrameItsDurationIsReached(string kind)
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        // Start values other than zero and identity, so an end that mixes up start and change
        // shows in the comparison.
        target.Transform.Position = new Vector3(0.3f, -1.7f, 2.9f);
        target.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var material = new Material(Color.White);
        var slider = target.AddComponent<Slider>();
        var camera = target.AddComponent<Camera>();
        var goal = new Vector3(1.1f, 2.3f, -3.7f);
        var euler = new Vector3(40f, 250f, 5f);
        // 0.3 s is 18 frames; a curve that overshoots makes a wrong end easy to see.
        var tween = kind switch
        {
            "move" => target.Transform.TweenMove(goal, 0.3f),
            "local move" => target.Transform.TweenLocalMove(goal, 0.3f),
            "rotate" => target.Transform.TweenRotate(euler, 0.3f),
            "local rotate" => target.Transform.TweenLocalRotate(euler, 0.3f),
            "scale" => target.Transform.TweenScale(goal, 0.3f),
            "uniform scale" => target.Transform.TweenScale(1.7f, 0.3f),
            "jump" => target.Transform.TweenJump(goal, 2f, 2, 0.3f),
            "look at" => target.Transform.TweenLookAt(goal, 0.3f),
            "fade" => material.TweenFade(0.15f, 0.3f),
            "slider" => slider.TweenValue(0.65f, 0.3f),
            "field of view" => camera.TweenFieldOfView(73.5f, 0.3f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        tween.SetEase(Ease.OutBack);
        // Reads the driven property as a vector, so the different kinds can be compared by the
        // same asserts. Single numbers go into X.
        Vector3 Read() => kind switch
        {
            "move" or "jump" => target.Transform.Position,
            "local move" => target.Transform.LocalPosition,
            "rotate" or "look at" => ToVector(target.Transform.Rotation),
            "local rotate" => ToVector(target.Transform.LocalRotation),
            "scale" or "uniform scale" => target.Transform.LocalScale,
            "fade" => new Vector3(material.Alpha, 0f, 0f),
            "slider" => new Vector3(slider.Value, 0f, 0f),
            _ => new Vector3(camera.FieldOfView, 0f, 0f),
        };
        var expected = kind switch
        {
            "move" or "jump" or "local move" or "scale" => goal,
            "uniform scale" => new Vector3(1.7f),
            "rotate" or "local rotate" => ToVector(EulerAngles.ToQuaternion(euler)),
            "look at" => ToVector(Transform.LookRotation(goal - new Vector3(0.3f, -1.7f, 2.9f), Vector3.UnitY)),
            "fade" => new Vector3(0.15f, 0f, 0f),
            "slider" => new Vector3(0.65f, 0f, 0f),
            _ => new Vector3(73.5f, 0f, 0f),
        };

        // One frame short of the end. The tween must still be running and away from its goal, so
        // landing early fails here.
        host.StepFrames(17, Frame);
        Assert.True(tween.IsActive);
        Assert.NotEqual(expected, Read());

        host.Step(Frame);
        Assert.True(tween.IsComplete);
        if (kind is "rotate" or "local rotate" or "look at")
        {
            // The transform keeps its rotation normalised, which may move the last bit.
            Assert.True(Vector3.Distance(expected, Read()) < 1e-6f, $"{Read()} is not {expected}");
        }
        else
        {
            // Compared without tolerance: the last frame must set the end value itself, not a sum
            // that comes close to it.
            Assert.Equal(expected, Read());
        }
    }

    [Fact]
    public void Flight_OfEightUnits_LandsInTheFrameEngineTimeReachesHalfASecond()
    {
        using var host = TestScenes.Host();
        var block = new SceneObject("Block");
        var slot = new Vector3(0f, 0f, 8f);
        // The distance is 8, so this gives 0.25 × 8 × 0.25 = 0.5 s, or 30 frames.
        var duration = 0.25f * Vector3.Distance(block.Transform.Position, slot) * 0.25f;
        // Negative means not landed yet, as a time of zero could be a real one.
        var landedAt = -1f;
        block.Transform.TweenMove(slot, duration).OnComplete(() => landedAt = Clock.Time);

        host.StepFrames(29, Frame);
        Assert.Equal(-1f, landedAt);
        Assert.NotEqual(slot, block.Transform.Position);

        host.Step(Frame);
        Assert.Equal(0.5f, landedAt, 5);
        Assert.Equal(slot, block.Transform.Position);
    }

    [Fact]
    public void Flight_StartedDuringAFrame_LandsHalfASecondOfEngineTimeLater()
    {
        using var host = TestScenes.Host();
        var launcher = new SceneObject("Launcher").AddComponent<FlightLauncher>();
        // Waits until the launcher has started its tween from its own update, which unlike the
        // test above happens in the middle of a frame.
        host.StepUntil(() => launcher.StartedAt >= 0f, 5, Frame);

        host.StepUntil(() => launcher.LandedAt >= 0f, 60, Frame);

        // Measures the difference, as the frame in which the flight starts must not be counted
        // towards its half second.
        Assert.Equal(0.5f, launcher.LandedAt - launcher.StartedAt, 5);
    }

    [Theory]
    [InlineData("zero duration")]
    [InlineData("already at its end")]
    [InlineData("full turn in fast mode")]
    [InlineData("full turn along the shortest path")]
    public void Tween_CompletesAtTheNextTweenUpdate_WhenNothingIsLeftToDo(string situation)
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        var tween = situation switch
        {
            "zero duration" => target.Transform.TweenMove(new Vector3(5f, 0f, 0f), 0f),
            "already at its end" => target.Transform.TweenMove(new Vector3(1f, 2f, 3f), 2f),
            "full turn in fast mode" => target.Transform.TweenRotate(new Vector3(0f, 360f, 0f), 2f).SetLoops(-1, LoopType.Incremental),
            _ => target.Transform.TweenRotate(new Vector3(0f, 360f, 0f), 2f, RotateMode.ShortestPath),
        };
        var completions = 0;
        tween.OnComplete(() => completions++);
        // The callback waits for the update even with a duration of zero, so code that attaches it
        // after starting the tween still hears it.
        Assert.Equal(0, completions);

        host.Step(Frame);

        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
        // Zero duration is the one case that moves the target; the others must leave it at its
        // start.
        Assert.Equal(situation == "zero duration" ? new Vector3(5f, 0f, 0f) : new Vector3(1f, 2f, 3f), target.Transform.Position);
        Assert.Equal(Quaternion.Identity, target.Transform.Rotation);
    }

    [Fact]
    public void Tween_UsesOutQuad_WhenNoEaseIsNamed()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        target.Transform.TweenMove(new Vector3(4f, 0f, 0f), 1f);

        host.StepFrames(30, Frame);

        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        Assert.Equal(3f, target.Transform.Position.X, 4); // 4 × (1 − 0.5²)
    }

    [Fact]
    public void Delay_HoldsTheTweenBack_AndItStartsFromWhereTheTargetIsThen()
    {
        using var host = TestScenes.Host();
        var target = new SceneObject("Target");
        var tween = target.Transform.TweenMove(new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.StepFrames(15, Frame);
        Assert.Equal(Vector3.Zero, target.Transform.Position);
        // Moves the target while the delay still runs, so the start value must be read when the
        // delay ends and not when the tween was made.
        target.Transform.Position = new Vector3(6f, 0f, 0f);
        // The first 15 frames use up the delay and the next 15 are half of the 0.5 s move: 6 + (10
        // - 6) × 0.5 = 8. A start taken at creation would give 5.
        host.StepFrames(15 + 15, Frame);
        Assert.Equal(8f, target.Transform.Position.X, 4);

        host.StepFrames(15, Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10f, 0f, 0f), target.Transform.Position);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of W is folded into the
    /// other three: (0, 0.5, 0) with W -0.87 gives (0, -0.5, 0), as its negative does. A W of zero
    /// counts as positive, because a sign of 0 would wipe out the vector.
    /// </summary>
    private static Vector3 ToVector(Quaternion q) => new Vector3(q.X, q.Y, q.Z) * MathF.Sign(q.W == 0f ? 1f : q.W);

    private sealed class FlightLauncher : SceneComponent
    {
        public float StartedAt { get; private set; } = -1f;

        public float LandedAt { get; private set; } = -1f;

        protected override void OnUpdate()
        {
            // OnUpdate comes again in later frames; this guard lets the flight start once and
            // keeps StartedAt at its first value.
            if (StartedAt >= 0f)
            {
                return;
            }
            StartedAt = Clock.Time;
            Transform.TweenMove(new Vector3(0f, 0f, 8f), 0.5f).OnComplete(() => LandedAt = Clock.Time);
        }
    }
}
