/*
 * Checks tweens that drive a value through a getter and a setter instead of a built-in target
 * property. The static accessors name a property once and Tweens.To joins one to a target, an end
 * value and a duration. Gauge is a plain class and Dial a component, which separates targets the
 * engine can see destroyed from those that need an alive check of their own. Start and Read turn
 * the value types into a common form so one theory can test them together.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class TweenPropertyTests
{
    private const float Frame = 1f / 60f;

    private sealed class Gauge
    {
        public float Level { get; set; }
        public Vector2 Offset { get; set; }
        public Vector3 Tilt { get; set; }
        public Color Tint { get; set; } = Color.White;
        public bool Broken { get; set; }
    }

    private sealed class Dial : SceneComponent
    {
        public float Angle { get; set; }
    }

    private static readonly AccessorProperty<Gauge, float> Level = TweenProperty.Float<Gauge>(g => g.Level, (g, v) => g.Level = v);
    private static readonly AccessorProperty<Gauge, Vector2> Offset = TweenProperty.Vector2<Gauge>(g => g.Offset, (g, v) => g.Offset = v);
    private static readonly AccessorProperty<Gauge, Vector3> Tilt = TweenProperty.Vector3<Gauge>(g => g.Tilt, (g, v) => g.Tilt = v);
    private static readonly AccessorProperty<Gauge, Color> Tint = TweenProperty.Color<Gauge>(g => g.Tint, (g, v) => g.Tint = v);
    /// <summary>
    /// Drives the same Level as the accessor above, but with a third delegate that reports whether
    /// the target is still alive.
    /// </summary>
    private static readonly AccessorProperty<Gauge, float> FragileLevel =
        TweenProperty.Float<Gauge>(g => g.Level, (g, v) => g.Level = v, g => !g.Broken);
    private static readonly AccessorProperty<Dial, float> Angle = TweenProperty.Float<Dial>(d => d.Angle, (d, v) => d.Angle = v);

    /// <summary>
    /// Kinds other than the three named here fall through to the colour tween; Read uses the same
    /// fallback, so the two must be changed together.
    /// </summary>
    private static TweenHandle Start(Gauge gauge, string kind) => kind switch
    {
        "float" => Tweens.To(gauge, Level, 10f, 1f),
        "vector2" => Tweens.To(gauge, Offset, new Vector2(-4f, 8f), 1f),
        "vector3" => Tweens.To(gauge, Tilt, new Vector3(2f, -6f, 30f), 1f),
        _ => Tweens.To(gauge, Tint, new Color(0f, 0.5f, 1f, 0f), 1f),
    };

    /// <summary>
    /// Widens the value to four numbers, with zeros for the unused ones, so the expected values can
    /// share one type.
    /// </summary>
    private static Vector4 Read(Gauge gauge, string kind) => kind switch
    {
        "float" => new Vector4(gauge.Level, 0f, 0f, 0f),
        "vector2" => new Vector4(gauge.Offset, 0f, 0f),
        "vector3" => new Vector4(gauge.Tilt, 0f),
        _ => new Vector4(gauge.Tint.R, gauge.Tint.G, gauge.Tint.B, gauge.Tint.A),
    };

    public static TheoryData<string, Vector4, Vector4> Cases => new()
    {
        // kind, halfway (linear), end
        { "float", new Vector4(5f, 0f, 0f, 0f), new Vector4(10f, 0f, 0f, 0f) },
        { "vector2", new Vector4(-2f, 4f, 0f, 0f), new Vector4(-4f, 8f, 0f, 0f) },
        { "vector3", new Vector4(1f, -3f, 15f, 0f), new Vector4(2f, -6f, 30f, 0f) },
        { "color", new Vector4(0.5f, 0.75f, 1f, 0.5f), new Vector4(0f, 0.5f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AccessorTween_DrivesEveryValueType_HalfwayAndToItsEnd(string kind, Vector4 halfway, Vector4 end)
    {
        using var host = TestScenes.Host();
        var gauge = new Gauge();
        var completions = 0;
        // Linear is needed for the halfway values; the default ease would be at three quarters by
        // then.
        Start(gauge, kind).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.StepFrames(30, Frame);
        // Allows for rounding along the way, while the end further down is compared exactly.
        AssertNear(halfway, Read(gauge, kind));

        host.StepFrames(30, Frame);
        Assert.Equal(end, Read(gauge, kind));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AccessorTween_RepeatsTheChange_WithIncrementalLoops()
    {
        using var host = TestScenes.Host();
        var gauge = new Gauge { Level = 1f };
        Tweens.To(gauge, Level, 3f, 0.5f).SetLoops(3, LoopType.Incremental);

        host.StepFrames(100, Frame);

        // Each loop adds the change of 2 to where the last one ended: 1 to 3, 5 and then 7. Three
        // loops of 0.5 s take 90 frames, so 100 are enough.
        Assert.Equal(7f, gauge.Level, 4);
    }

    [Fact]
    public void AccessorTween_EndsSilently_WhenItsAliveCheckFails()
    {
        using var host = TestScenes.Host();
        var gauge = new Gauge();
        var completions = 0;
        var tween = Tweens.To(gauge, FragileLevel, 10f, 1f).OnComplete(() => completions++);
        host.StepFrames(10, Frame);
        var reached = gauge.Level;

        // A plain object gives the engine no sign that it is gone, so the alive check is what ends
        // the tween. Level must stay at the value it had, though the 120 frames run well past the
        // planned end.
        gauge.Broken = true;
        host.StepFrames(120, Frame);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(reached, gauge.Level);
    }

    [Fact]
    public void AccessorTween_OnAComponent_EndsWithIt_AndIsKilledByTarget()
    {
        using var host = TestScenes.Host();
        var dial = new SceneObject("Dial").AddComponent<Dial>();
        var other = new SceneObject("Other").AddComponent<Dial>();
        var first = Tweens.To(dial, Angle, 90f, 1f);
        Tweens.To(other, Angle, 90f, 1f);
        host.StepFrames(5, Frame);

        // Both dials are driven through the same accessor, so the kill has to go by target. It
        // must complete this one at once and leave the first running.
        Assert.Equal(1, Tweens.Kill(other, complete: true));
        Assert.Equal(90f, other.Angle);
        // Needs no alive check in the Angle accessor: destroying the component's object is enough
        // to end its tween.
        dial.SceneObject.Destroy();
        host.StepFrames(2, Frame);

        Assert.False(first.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Compares by distance over the four numbers together, not one by one.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
