/*
 * Checks the tree that blocks the cannon's way, its saw, and two separate props: a flower and a
 * breakable branch. TreeLevel builds the tree scene for the tree and saw tests, which then drive
 * it through Tree.Instance with ShowStem, StartCutting and Fall, stepping time between the calls.
 * The flower and branch tests build their own scenes. Times add up across the StepSeconds calls of
 * a test, so lengthening one step shifts each check after it.
 */
using BrickKeep.Engine.Effects;
using static BrickKeep.Game.Tests.GameTests.CannonTests.CannonTests;

namespace BrickKeep.Game.Tests.GameTests.CannonTests;

public class TreeTests
{
    /// <summary>
    /// The trunk is built turned 90 degrees about z; the fall brings it to zero rotation, which is
    /// what the felling test looks for.
    /// </summary>
    private static readonly Vector3 StandingTrunk = new(0f, 0f, 90f);

    /// <summary>
    /// Loads a level with one complete tree and hands out its trunk. The caller owns the returned
    /// level and has to dispose it. A sinkDepth of 0 leaves the felled trunk lying where it landed.
    /// </summary>
    private static LevelFixture TreeLevel(out SceneObject trunk, float sinkDepth = 0f)
    {
        // A lambda cannot capture an out parameter, so the trunk goes through this local and is
        // copied to the parameter after loading.
        SceneObject? made = null;
        var level = new CannonScenes().With(_ =>
        {
            var tree = new SceneObject("Tree");
            made = new SceneObject("Trunk", tree);
            made.Transform.LocalEulerAngles = StandingTrunk;
            var sawObject = new SceneObject("Saw", tree);
            var blades = new SceneObject("Blades", sawObject);
            // The saw test relies on these numbers: blades swinging up to 0.2 along x and a final
            // turn of 30 degrees about z.
            var saw = sawObject.AddComponent<Saw>()
                .SetBladesTransform(blades.Transform)
                .SetBladeDisplacement(new Vector3(0.2f, 0f, 0f))
                .SetSawRotationDisplacement(new Vector3(0f, 0f, 30f));
            // The tests find the effects and the sign by the names Cut, FallDust and Sign, so a
            // rename here must be repeated there.
            tree.AddComponent<Tree>()
                .SetStemTransform(made.Transform)
                .SetStemCutEffect(new SceneObject("Cut", tree).AddComponent<ParticleSystem>())
                .SetStemFallEffect(new SceneObject("FallDust", tree).AddComponent<ParticleSystem>())
                .SetSaw(saw)
                .SetSign(new SceneObject("Sign", tree))
                .SetSinkDepth(sinkDepth);
        }).Load();
        trunk = made!;
        return level;
    }

    [Fact]
    public void Tree_FellsItsTrunk_ShowsTheCannonStems_AndGoesTwoSecondsLater()
    {
        using var level = TreeLevel(out var trunk);
        level.Host.Step();
        var tree = Tree.Instance!;
        Assert.False(trunk.ActiveSelf);
        // Hidden by hand, so that finding the stems active later proves the landing showed them.
        level.Stems.SceneObject.SetActive(false);

        tree.ShowStem();
        Assert.True(trunk.ActiveSelf);
        // Falling without a cut first is allowed: the cut effect is simply stopped.
        tree.Fall();
        level.Host.StepSeconds(0.5f);
        Assert.False(level.Stems.SceneObject.ActiveSelf);
        // 0.5 + 0.55 = 1.05 s after the call to Fall, just past the landing at about one second.
        level.Host.StepSeconds(0.55f);
        AssertClose(Vector3.Zero, Wrap(trunk.Transform.LocalEulerAngles), 0.01f);
        Assert.True(level.Stems.SceneObject.ActiveSelf);
        Assert.True(Fx(tree, "FallDust").IsEmitting);

        // 1.05 + 1.9 = 2.95 s, still short of two seconds after the landing; the next 0.15 s
        // passes that mark.
        level.Host.StepSeconds(1.9f);
        Assert.True(tree.SceneObject.ActiveSelf);
        level.Host.StepSeconds(0.15f);
        Assert.False(tree.SceneObject.ActiveSelf);
    }

    // The sign is up from the fall until half a second after the trunk lands; then the felled trunk sinks into the
    // ground, out of sight before the tree goes 2 s after the landing. Without a depth it stays lying.
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Tree_TakesItsSignDown_AndSinksTheFelledTrunk_BeforeItGoes(float sinkDepth)
    {
        using var level = TreeLevel(out var trunk, sinkDepth);
        level.Host.Step();
        var tree = Tree.Instance!;
        var sign = tree.SceneObject.FindChild("Sign")!;
        Assert.False(sign.ActiveSelf);
        tree.ShowStem();
        // Taken before the fall. The fall turns the trunk without moving its origin, so the
        // sinking alone accounts for any later difference.
        var lying = trunk.Transform.Position;

        tree.Fall();
        Assert.True(sign.ActiveSelf);
        // 1.45 s is 0.45 s after the landing, so the sign is still up; another 0.1 s takes it past
        // the half second.
        level.Host.StepSeconds(1.45f);
        Assert.True(sign.ActiveSelf, "the sign stays up while the trunk lands");
        level.Host.StepSeconds(0.1f);
        Assert.False(sign.ActiveSelf);
        // 1.45 + 0.1 + 1.4 = 2.95 s: the sinking must be complete while the tree is still active.
        // With a depth of 2.5 the trunk ends 2.5 lower, with 0 it has not moved.
        level.Host.StepSeconds(1.4f);
        Assert.True(tree.SceneObject.ActiveSelf);
        AssertClose(lying - new Vector3(0f, sinkDepth, 0f), trunk.Transform.Position, 0.05f);
    }

    [Fact]
    public void Saw_ShakesItsBladesWithoutEnd_AndTurnsIntoTheCut()
    {
        using var level = TreeLevel(out _);
        level.Host.Step();
        var tree = Tree.Instance!;
        var saw = tree.GetComponentInChildren<Saw>()!;
        var blades = saw.SceneObject.FindChild("Blades")!.Transform;

        tree.StartCutting();
        Assert.True(Fx(tree, "Cut").IsEmitting);
        // After this time the saw has finished its turn to 30 degrees; the blades are sampled only
        // afterwards.
        level.Host.StepSeconds(2.05f);
        Assert.Equal(30f, saw.Transform.EulerAnglesDegrees.Z, 1);

        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            level.Host.Step();
            seen.Add(blades.LocalPosition.X);
        }
        // Readings both near the full 0.2 and near rest show that the blades still swing once the
        // turn is over.
        Assert.True(seen.Max() > 0.15f && seen.Min() < 0.05f);

        tree.Fall();
        Assert.False(Fx(tree, "Cut").IsEmitting);
    }

    [Fact]
    public void Flower_PopsUpThreeSecondsAfterTheStart_OverHalfASecond()
    {
        Flower? flower = null;
        using var level = new CannonScenes { WithCannon = false }.With(_ =>
        {
            flower = new SceneObject("Flower").AddComponent<Flower>();
        }).Load();
        Assert.Equal(Vector3.Zero, flower!.Transform.LocalScale);
        // A call scheduled before the flower's first frame is cancelled by its start.
        flower.Schedule(flower.Pop, 0.1f);

        // Nothing may show yet. This also covers the call scheduled for 0.1 s, which would have
        // popped the flower long before.
        level.Host.StepSeconds(2.95f);
        Assert.Equal(Vector3.Zero, flower.Transform.LocalScale);
        // 2.95 + 0.3 = 3.25 s is the middle of the pop from 3 to 3.5 s; the next 0.3 s goes past
        // its end.
        level.Host.StepSeconds(0.3f);
        Assert.InRange(flower.Transform.LocalScale.X, 0.05f, 0.95f);
        level.Host.StepSeconds(0.3f);
        AssertClose(Vector3.One, flower.Transform.LocalScale, 1e-4f);
    }

    [Fact]
    public void StemBranch_BreaksOffAtTheCannonWheel_FallsBackAndFades()
    {
        StemBranch? branch = null;
        using var level = new CannonScenes().With(_ =>
        {
            var stem = new SceneObject("LooseStem");
            stem.Transform.Position = new Vector3(0f, 0.3f, 3f);
            var branchObject = new SceneObject("Branch", stem);
            branchObject.AddComponent<MeshRenderer>();
            // While kinematic, the branch is carried by its parent stem; breaking off has to clear
            // this flag so that it can fall.
            var body = branchObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var trigger = branchObject.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(0.3f, 0.3f, 0.3f);
            trigger.IsTrigger = true;
            branch = branchObject.AddComponent<StemBranch>();
            // An obstacle across the branch's path at z = 2, which must not break it off.
            var decoy = new SceneObject("Decoy") { Tag = GameTags.Obstacle };
            decoy.Transform.Position = new Vector3(0f, 0.3f, 2f);
            decoy.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.3f);
        }).Load();
        var stem = branch!.Transform.Parent!;

        // Carried back along the log: past the decoy (ignored), then onto the wheel at z = -0.2.
        level.Host.Step();
        // The stem travels 3.2 units in one second; at an even pace it would be at z = 1.08 after
        // 0.6 s, well past the decoy.
        stem.TweenMove(new Vector3(0f, 0.3f, -0.2f), 1f);
        level.Host.StepSeconds(0.6f);
        Assert.Same(stem, branch.Transform.Parent);
        // Losing its parent is the sign that the branch broke off. Stepping stops at that frame,
        // so the times below count from the break.
        Assert.True(level.Host.StepUntil(() => branch.Transform.Parent is null, 60));
        var body = branch.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        var brokenAt = branch.Transform.Position;
        level.Host.StepSeconds(0.5f);
        Assert.True(branch.Transform.Position.Y < brokenAt.Y);

        var renderer = branch.GetComponent<MeshRenderer>()!;
        // 0.5 + 1.6 = 2.1 s after the break the fading has begun; at 3.15 s the branch must be
        // gone.
        level.Host.StepSeconds(1.6f);
        Assert.True(renderer.Material.Alpha < 1f);
        level.Host.StepSeconds(1.05f);
        Assert.True(branch.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Inactive children are searched too, so an effect is found whether or not its object is
    /// shown. First throws if no effect has the name.
    /// </summary>
    private static ParticleSystem Fx(Tree tree, string name) =>
        tree.GetComponentsInChildren<ParticleSystem>(includeInactive: true).First(p => p.SceneObject.Name == name);

    /// <summary>
    /// An angle just below a full turn, such as 359.995, becomes -0.005, so it compares as close to
    /// zero.
    /// </summary>
    private static Vector3 Wrap(Vector3 euler) =>
        new(EulerAngles.Wrap180(euler.X), EulerAngles.Wrap180(euler.Y), EulerAngles.Wrap180(euler.Z));
}
