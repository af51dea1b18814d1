namespace BrickKeep.Engine.Tests.PhysicsTests;

/// <summary>
/// The overlap pass finds its pairs either from Jitter2's own list of possible pairs or by one tree query per
/// trigger and kinematic collider. The same scenes, played the same way, must hear the same contacts in the same
/// order, with the same points and normals, whichever way is used and when the world changes ways mid-play.
/// </summary>
public sealed class OverlapSearchTests
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var scene in TestScenes.SearchSceneNames)
        {
            cases.Add(scene, "pairs");
            cases.Add(scene, "alternating");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverlapPass_HearsWhatTreeQueriesHear(string scene, string search)
    {
        var byTree = TestScenes.PlaySearchScene(scene, _ => true);
        var other = TestScenes.PlaySearchScene(scene, search == "pairs" ? _ => false : frame => frame / 7 % 2 == 0);

        Assert.NotEmpty(byTree);
        Assert.Equal(byTree, other);
    }

    // Scenes without dynamic bodies: stepping on several threads moves nothing differently there.
    [Theory]
    [InlineData("shots through gates")]
    [InlineData("kinematic teleported")]
    [InlineData("crowd leaves volumes together")]
    public void OverlapPass_HearsTheSame_WhenTheWorldStepsOnSeveralThreadsAtTimes(string scene)
    {
        var byTree = TestScenes.PlaySearchScene(scene, _ => true);
        var mixed = TestScenes.PlaySearchScene(scene, _ => false, multiThreaded: frame => frame / 5 % 2 == 1);

        Assert.Equal(byTree, mixed);
    }
}

/// <summary>Writes every contact its object hears, with the frame, the point and the normal, into a shared log.</summary>
internal sealed class PairLog : SceneComponent
{
    public List<string>? Log { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Write($"enter {other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Write($"exit {other.SceneObject.Name}");

    /// <summary>
    /// F3 rounds each coordinate to three decimals, so the logs can be compared as plain text
    /// without most of the smaller numeric noise.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) =>
        Write($"hit {collision.SceneObject.Name} at {collision.Point:F3} towards {collision.Normal:F3}");

    /// <summary>
    /// The frame number makes a contact that is heard one frame late count as a difference.
    /// </summary>
    private void Write(string e) => Log?.Add($"{Clock.FrameCount} {SceneObject.Name}: {e}");
}
