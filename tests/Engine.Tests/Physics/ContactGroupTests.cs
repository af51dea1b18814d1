namespace BrickKeep.Engine.Tests.PhysicsTests;

public sealed class ContactGroupTests
{
    /// <summary>
    /// Two overlapping kinematic spheres, solid or trigger, in the given groups: one group of its own (not 0) keeps
    /// them apart; no group, or different groups, lets them touch, and a third collider of another group still
    /// touches both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, 2, false, true)]
    [InlineData(1, 0, true, true)]
    public void ContactGroup_KeepsItsOwnApart_AndStillMeetsOthers(int groupA, int groupB, bool triggers, bool touch)
    {
        SceneObject a = null!, b = null!, gate = null!;
        using var host = TestScenes.Host(_ =>
        {
            a = TestScenes.Sphere("A", Vector3.Zero, 0.4f, triggers, Motion.Kinematic);
            b = TestScenes.Sphere("B", new Vector3(0.3f, 0f, 0f), 0.4f, triggers, Motion.Kinematic);
            a.GetComponent<Collider>()!.ContactGroup = groupA;
            b.GetComponent<Collider>()!.ContactGroup = groupB;
            gate = TestScenes.Box("Gate", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
            gate.GetComponent<Collider>()!.ContactGroup = 9;
        });
        host.StepFrames(3, TestScenes.PhysicsStep);

        Assert.Equal(touch, a.Events().Log.Any(e => e.EndsWith(" B", StringComparison.Ordinal)));
        Assert.Equal(touch, b.Events().Log.Any(e => e.EndsWith(" A", StringComparison.Ordinal)));
        Assert.Equal(["enter A", "enter B"], gate.Events().Log.Order());
    }
}
